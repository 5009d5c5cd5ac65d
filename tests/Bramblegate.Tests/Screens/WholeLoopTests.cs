/*
 * Drives two full player journeys through the real screens: a won first level that opens the
 * second, and a lost one that is replayed. Each test clicks through popups and scenes with the
 * fixture, waits for the scene or popup that the next click needs, then hands the level to a bot
 * through PlayUntil. The simulation and the fixture share one host, so a frame stepped by either
 * moves the same game. Results are read from the profile, the saved data and the screens' own
 * texts.
 */
using Bramblegate.Bots;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Simulation;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// A new player's way through the game with the mouse: every step is a click on the button a player
/// would press; the level itself is played by the basic bot, which also only taps.
/// </summary>
public class WholeLoopTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the simulation's host already exists
    /// when the fixture is built on it.
    /// </summary>
    private readonly LevelSimulation _run = new(new SimulationOptions(1, DIFFICUFT.Normal, Seed: 3, Bot: "basic"));
    private readonly ScreensFixture _game;

    public WholeLoopTests() => _game = new ScreensFixture(host: _run.Host);

    public void Dispose()
    {
        // The fixture goes first because it works on the host that the simulation supplied.
        _game.Dispose();
        _run.Dispose();
    }

    /// <summary>Lets a bot play until the condition holds, releasing each of its taps after its frame.</summary>
    private void PlayUntil(ISimulationBot bot, Func<bool> done, double maxGameSeconds)
    {
        // The limit counts game time from the moment of the call, so time spent in menus or the
        // tutorial beforehand does not use it up.
        var world = _game.World;
        double limit = world.Time.GameTime + maxGameSeconds;
        while (!done())
        {
            Assert.True(world.Time.GameTime < limit, "the level did not end in time");
            if (TheGameStatusManager.CURRENT_STATUS == STATUS.Playing)
            {
                // The loop tests done() before it gets here, so the popup being waited for ends
                // the loop and only an unexpected one fails. Outside Playing the bot is not asked
                // to act, but frames still run.
                Assert.False(_game.Popups.IsShowing(), $"a popup came up during play: {_game.Popups.TopmostShowing()}");
                bot.BeforeFrame(_run);
            }
            _game.Host.Frame();
            // The frame has to see the pointer held for the tap to register; letting go afterwards
            // keeps one tap from running on into the next frame as a hold.
            if (world.Input.PointerHeld) world.Input.SetPointer(world.Input.PointerPosition, held: false);
        }
    }

    [Fact]
    public void From_the_menu_through_a_won_first_level_to_level_two_open_on_the_map()
    {
        _game.Start(SCENE.Menu);
        // Taken before play so that the reward can be checked as a difference, whatever amount a
        // new profile holds.
        int gemsAtStart = _game.Profile.iPlayerGem;
        _game.Click(_game.World.FindComponent<MainCode_Menu>()!.buStart);
        _game.WaitForScene(SCENE.LevelSelection);
        Assert.True(_game.LevelButton(1).bLocked);

        _game.Click(_game.LevelButton(0).buThis);
        var ready = _game.Popup<Ready>(POP_UP.Ready);
        Assert.True(_game.IsOpen(POP_UP.Ready));
        _game.Click(ready.buMode_Normal);
        Assert.Equal(DIFFICUFT.Normal, _game.Profile.GAME_DIFFICUFT);
        _game.Click(ready.buPlay);
        _game.WaitForScene(SCENE.Gameplay);

        // The first level on Normal opens the tutorial a moment later; the player reads it and closes it.
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Tutorial), 3));
        _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buRight);
        _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buDone);
        _game.Click(_game.Hud.buFaster);
        Assert.Equal(2f, _game.World.Time.TimeScale);

        PlayUntil(SimulationBots.Make("basic")!, () => _game.IsOpen(POP_UP.Victory), 900);
        var victory = _game.Popup<Victory>(POP_UP.Victory);
        Assert.InRange(victory.iStar, 2, 3);
        // Comparing the whole list also shows that exactly one level has been recorded, with the
        // same stars the popup displays.
        Assert.Equal(new[] { victory.iStar }, _game.Profile.LIST_STAR_NORMAL);
        Assert.Equal(gemsAtStart + victory.iGemVitory, _game.Profile.iPlayerGem);
        // Read back through the data manager, so the win must have been saved and not only be
        // present in the profile in memory.
        var saved = TheDataManager.Instance!.DeserialzerPlayerData()!;
        Assert.Equal(new[] { victory.iStar }, saved.LIST_STAR_NORMAL);
        Assert.Equal(gemsAtStart + victory.iGemVitory, saved.iPlayerGem);

        // The reveal runs on real time whatever the speed; the award shows at its end.
        Assert.True(_game.Host.AdvanceUntil(() => victory.txtGemGift!.Text != "...", 5));
        Assert.Equal("+" + victory.iGemVitory, victory.txtGemGift!.Text);
        _game.Click(victory.buContinue);
        _game.WaitForScene(SCENE.LevelSelection);

        // The level was left at double speed; the map must be back at normal speed.
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.LevelButton(1).bLocked);
        // Buttons are indexed from zero while their labels count from one: index 1 is level 2,
        // where the marker now stands, and index 0 reads "1".
        Assert.Equal("2", MainCode_LevelSelection.Instance!.objBoardYouAreHere!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal("1", _game.LevelButton(0).txtText!.Text);
        // One win opens one level only, so index 2 stays locked.
        Assert.True(_game.LevelButton(2).bLocked);
        _game.Click(_game.LevelButton(1).buThis);
        Assert.Equal("LEVEL 2", _game.Popup<Ready>(POP_UP.Ready).txtLevelTitle!.Text);
    }

    [Fact]
    public void A_lost_level_offers_a_replay_that_starts_it_again()
    {
        _game.Start(SCENE.LevelSelection);
        _game.Click(_game.LevelButton(0).buThis);
        _game.Click(_game.Popup<Ready>(POP_UP.Ready).buPlay);
        _game.WaitForScene(SCENE.Gameplay);
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Tutorial), 3));
        _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buDone);

        // Nothing is built, and this time the castle has two hearts left.
        var level = TheLevel.Instance!;
        level.iCurrentHeart = 2;
        PlayUntil(SimulationBots.Make("none")!, () => _game.IsOpen(POP_UP.Gameover), 600);
        Assert.Equal(STATUS.Gameover, TheGameStatusManager.CURRENT_STATUS);
        Assert.Empty(_game.Profile.LIST_STAR_NORMAL);
        Assert.Equal(1, _game.Profile.iNumberOfDefeat_ModeNormal);

        _game.Click(_game.Popup<Gameover>(POP_UP.Gameover).buReplay);
        _game.WaitForScene(SCENE.Gameplay);
        // The scene being loaded does not yet mean that play has begun, so the status gets up to a
        // second to become Playing.
        Assert.True(_game.Host.AdvanceUntil(() => TheGameStatusManager.CURRENT_STATUS == STATUS.Playing, 1));
        Assert.NotSame(level, TheLevel.Instance);
        // The hearts were forced down to 2 above, so equality here shows that the replay starts
        // from the full count.
        Assert.Equal(TheLevel.Instance!.iOriginalHeart, TheLevel.Instance.iCurrentHeart);
        Assert.False(_game.IsOpen(POP_UP.Gameover));
    }
}

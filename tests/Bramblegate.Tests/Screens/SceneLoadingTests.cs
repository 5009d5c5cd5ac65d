/*
 * Checks what happens between leaving a level and the next scene coming up, while the loading
 * cover closes. LeaveFromThePause takes the player's way out, the theories then disturb the
 * covered level by ending it or pressing a key, and WaitForScene runs until the new scene is
 * active and uncovered. Results are read from the popups, the sound history, the time scale and
 * the profile, which ProfileRecord turns into one string to compare before and after. The last
 * test reaches the menu by resetting the game instead.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Input;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Screens.Menu;
using Bramblegate.Screens.Popups;
using Bramblegate.Tests.Level;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// Leaving a scene behind the loading cover: nothing of the scene being left reaches the next one,
/// whatever happens under the cover.
/// </summary>
public class SceneLoadingTests : IDisposable
{
    // Level 2 is one wave on a long road with three hearts, so a test decides when it ends.
    private readonly ScreensFixture _game = new(content: r => r.Register("levels/LEVEL_2",
        new TextAsset("LEVEL_2", TestLevels.Make(1, new[] { "enemy_bad" }, new[] { TestLevels.Winding() }, hearts: 3), "LEVEL_2.json")));

    public void Dispose() => _game.Dispose();

    public enum Leave { LevelMap, Replay }

    public enum End { Victory, Defeat }

    /// <summary>The pause of the level, then the way out through its settings; the cover starts.</summary>
    private void LeaveFromThePause(Leave leave)
    {
        _game.Click(_game.Hud.buSetting);
        // The level must be paused at the moment of leaving, so the new scene has a time scale of
        // 0 to recover from.
        Assert.Equal(0f, _game.World.Time.TimeScale);
        var setting = _game.Popup<Setting>(POP_UP.Setting);
        _game.Click(leave == Leave.LevelMap ? setting.buLevelSelection : setting.buReplay);
    }

    /// <summary>Everything a finished level writes into the profile.</summary>
    private string ProfileRecord()
    {
        var p = _game.Profile;
        // The stars are joined by commas and the fields by spaces, so splitting the record at a
        // space gives the whole star list as its first part.
        return string.Join(" ", string.Join(",", p.LIST_STAR_NORMAL), p.iPlayerGem, p.iNumberOfTimePlayed_ModeNormal,
            p.iNumberOfWinning_1star_ModeNormal, p.iNumberOfWinning_2star_ModeNormal, p.iNumberOfWinning_3star_ModeNormal,
            p.iNumberOfDefeat_ModeNormal);
    }

    [Theory]
    [InlineData(Leave.LevelMap, End.Victory)]
    [InlineData(Leave.LevelMap, End.Defeat)]
    [InlineData(Leave.Replay, End.Victory)]
    [InlineData(Leave.Replay, End.Defeat)]
    public void A_level_that_ends_under_the_cover_shows_and_records_nothing(Leave leave, End end)
    {
        // Indices count from 0 and level files from 1, so index 1 plays the LEVEL_2 registered
        // above.
        var level = _game.StartLevel(index: 1);
        Assert.True(_game.Host.AdvanceUntil(() => level.iCurrentWave == 1, 3));
        // The last enemy of the last wave is on the road, past its first second.
        var enemy = TheEnemyPooling.Instance!.GetEnemy(ENEMY.enemy_bad);
        enemy.GameObject.SetActive(true);
        enemy.m_EnemyMove!.SetRoad(level.LIST_THE_ROAD[0]);
        enemy.SetStatus(Enemy.STATUS.Init);
        // With the wave counted as one enemy, the one placed by hand is the whole of it and its
        // end decides the level.
        level.iTotalNumberEnemyOfWave = 1;
        // The extra 0.1 seconds puts the enemy past its spawn immunity, so the blow below can kill
        // it.
        _game.Host.Advance(Enemy.SpawnImmunitySeconds + 0.1);
        string before = ProfileRecord();

        LeaveFromThePause(leave);
        _game.Host.Advance(0.1);
        Assert.True(Loading.Instance!.Coverage > 0);
        // Sounds are counted from here, with the cover already closing, so the clicks on the way
        // out play no part in the check.
        int sounds = _game.Played.Count;
        if (end == End.Victory)
        {
            enemy.ReduceHP(1_000_000);
        }
        else
        {
            // With one heart left, an enemy that completes its mission takes the last one, which
            // would normally lose the level.
            level.iCurrentHeart = 1;
            enemy.SetStatus(Enemy.STATUS.CompleteMission);
        }

        _game.WaitForScene(leave == Leave.LevelMap ? SCENE.LevelSelection : SCENE.Gameplay);
        // Four more seconds in the new scene give a delayed popup, sound or reward of the old
        // level time to show itself.
        _game.Host.Advance(4);
        Assert.False(_game.IsOpen(POP_UP.Victory));
        Assert.False(_game.IsOpen(POP_UP.Gameover));
        Assert.DoesNotContain(_game.SoundsSince(sounds), s => s is "attack_magic" or "ui_defeat" or "ui_winning");
        Assert.Equal(before, ProfileRecord());
        // The stars are also read back from the save, since a result written there would return on
        // the next start even if the profile in memory looked untouched.
        Assert.Equal(before.Split(' ')[0], string.Join(",", TheDataManager.Instance!.DeserialzerPlayerData()!.LIST_STAR_NORMAL));
        if (leave == Leave.Replay)
        {
            Assert.Equal(STATUS.Playing, TheGameStatusManager.CURRENT_STATUS);
            // Three is the level's full count, so neither the single heart set above nor its loss
            // reached the new level.
            Assert.Equal(3, TheLevel.Instance!.iCurrentHeart);
        }
    }

    [Theory]
    [InlineData(Key.Back)]
    [InlineData(Key.Speed)]
    public void Whatever_is_pressed_under_the_cover_the_new_scene_starts_at_normal_speed_without_an_old_popup(Key key)
    {
        _game.StartLevel(index: 1);
        LeaveFromThePause(Leave.Replay);
        _game.Host.Advance(0.2);
        // The key goes straight to the world's input 0.2 seconds after the click, while the old
        // level is still being covered.
        _game.World.Input.PressKey(key);
        _game.Host.Frame();

        _game.WaitForScene(SCENE.Gameplay);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.Popups.IsShowing());
        // The replayed level runs at normal speed and gets to its first wave.
        double t = _game.World.Time.GameTime;
        _game.Host.Advance(1);
        // One second of host time must give one second of game time, to three decimals; a kept
        // pause would give 0 and a kept double speed 2.
        Assert.Equal(1, _game.World.Time.GameTime - t, 3);
        Assert.True(_game.Host.AdvanceUntil(() => TheLevel.Instance!.iCurrentWave == 1, 1));
    }

    [Fact]
    public void A_game_reset_from_a_level_at_double_speed_goes_to_the_menu_through_the_scene_loading()
    {
        _game.StartLevel(index: 1);
        _game.Profile.iPlayerGem = 999;
        TheDataManager.Instance!.SerialzerPlayerData();
        _game.Click(_game.Hud.buFaster);
        Assert.Equal(2f, _game.World.Time.TimeScale);
        _game.Click(_game.Hud.buSetting);
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buInfo);
        _game.Click(_game.Popup<AboutUs>(POP_UP.AboutUs).buResetGame);
        // Counted after the reset button's own click, so entry 0 below is the first sound of
        // pressing OK.
        int sounds = _game.Played.Count;

        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        Assert.Equal(80, _game.Profile.iPlayerGem);
        Assert.Equal("ui_click_next", _game.SoundsSince(sounds)[0]);
        // The level stays behind the closing cover for half a second.
        _game.Host.Advance(0.3);
        // At 0.3 seconds the old scene is still active though more than half covered, so the reset
        // goes through the loading cover and does not switch scenes at once.
        Assert.Equal("Gameplay", _game.ActiveScene);
        Assert.True(Loading.Instance!.Coverage > 0.5f);

        _game.WaitForScene(SCENE.Menu);
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.False(_game.Popups.IsShowing());
    }
}

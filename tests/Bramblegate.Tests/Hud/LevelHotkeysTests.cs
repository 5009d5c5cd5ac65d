/*
 * Checks the desktop shortcuts of a level: skill keys, right click, tower menu keys, calling a
 * wave early and the key help. The tests send keys and presses through the fixture's host, then
 * compare the result with what the on-screen button would do, often by counting clicks with a
 * listener on that button. Tower tests first open the build ring on a building point, buy an
 * archer and select it. Shortcuts must stay silent while a popup or the key help holds the game.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Hud.Keys;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Skills;
using Bramblegate.Tests.Screens;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Hud;

public class LevelHotkeysTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the current instance after a level has been loaded.
    /// </summary>
    private TheButtonTower Menu => TheButtonTower.Instance!;

    private GameObject FirstBuildingPoint(TheLevel level)
    {
        var group = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!;
        return group.GetChild(0).GameObject;
    }

    private void OpenBuildRing(TheLevel level)
    {
        var at = FirstBuildingPoint(level).Transform.Position;
        _game.Host.PressWorld(new Vector2(at.X, at.Y));
        // Fails here if the press missed, so that later checks are not blamed for a ring that
        // never opened.
        Assert.True(Menu.objBoardBuyTower!.ActiveInHierarchy, "the build ring did not open");
    }

    /// <summary>Builds an archer tower through the ring and opens its menu; returns the tower.</summary>
    private Tower BuildAndSelectTower(TheLevel level)
    {
        // Enough coins for the purchase and for the upgrade a caller may make next.
        level.iOriginalCoin = 5000;
        var at = FirstBuildingPoint(level).Transform.Position;
        OpenBuildRing(level);
        _game.Click(Menu.LIST_BUTTON_BUY_TOWER.First(c => c.eTowerKind == TOWER.tower_archer).buButtonBuyTower);
        // Lets one frame pass between the purchase and the press that selects the new tower.
        _game.Host.Frame();
        // Aims 0.6 units above the building point, a spot that has to hit the tower now standing
        // there.
        _game.Host.PressWorld(new Vector2(at.X, at.Y + 0.6f));
        Assert.True(Menu.objBoardUpradeTower!.ActiveInHierarchy, "the tower menu did not open");
        return TheButtonTower.SELECTED_TOWER!;
    }

    /// <summary>
    /// Each index picks a skill from TheSkillManager.Skills and is also the offset from Key.Skill1,
    /// so both must keep the same order.
    /// </summary>
    public static TheoryData<int> SkillIndexes() => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(SkillIndexes))]
    public void A_number_key_presses_its_skill_button_and_the_same_key_again_disarms(int index)
    {
        _game.StartLevel();
        var skill = TheSkillManager.Skills[index];
        var skills = TheSkillManager.Instance!;
        // Puts the skill in stock, so that an empty supply can't be what stops it from arming.
        _game.Profile.SetNumberOfSkill(skill, 3);
        int clicks = 0;
        skills.ButtonOf(skill)!.AddListener(() => clicks++);

        // Adding the index works because the skill keys follow one another in the enum. The cap on
        // the button shows the index plus one, so index 0 reads "1".
        _game.Host.TapKey(Key.Skill1 + index);
        Assert.Equal(1, clicks);
        Assert.Equal(skill, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
        Assert.Equal((index + 1).ToString(), KeyCaps.On(skills.ButtonOf(skill)));

        _game.Host.TapKey(Key.Skill1 + index);
        // The count stays at 1: the second tap disarms the skill without pressing its button
        // again.
        Assert.Equal(1, clicks);
        Assert.Equal(SKILL.Null, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, MainCode_Gameplay.Instance!.eCURRENT_INPUT);
    }

    [Fact]
    public void A_right_click_disarms_a_skill_and_closes_an_open_build_ring()
    {
        var level = _game.StartLevel();
        var skills = TheSkillManager.Instance!;
        _game.Profile.SetNumberOfSkill(SKILL.skill_freeze, 3);
        _game.Host.TapKey(Key.Skill2);
        Assert.Equal(SKILL.skill_freeze, skills.eCURRENT_SKILL);
        _game.Host.PressSecondary(new Vector2(900, 500));
        Assert.Equal(SKILL.Null, skills.eCURRENT_SKILL);

        OpenBuildRing(level);
        _game.Host.PressSecondary(new Vector2(900, 500));
        Assert.False(Menu.objBoardBuyTower!.ActiveInHierarchy);
        // This area blocks input to the field while the ring is open, so it must be off again once
        // the ring has closed.
        Assert.False(Menu.AREA_NOT_ALLOW_PLAYER_INPUT!.ActiveSelf);
        // The field takes touches again: the same point opens the ring anew.
        OpenBuildRing(level);
    }

    [Fact]
    public void U_and_S_press_the_tower_menus_buttons_for_the_selected_tower()
    {
        var level = _game.StartLevel();
        var tower = BuildAndSelectTower(level);
        int upgrades = 0, sells = 0;
        Menu.buUpgradeTower!.AddListener(() => upgrades++);
        Menu.buSellTower!.AddListener(() => sells++);
        Assert.Equal("U", KeyCaps.On(Menu.buUpgradeTower));
        Assert.Equal("S", KeyCaps.On(Menu.buSellTower));
        // Read after the tower was bought, so the drop checked below comes from the upgrade alone.
        int coins = level.iOriginalCoin;

        _game.Host.TapKey(Key.Upgrade);
        Assert.Equal(1, upgrades);
        Assert.Equal(TOWER_LEVEL.level_2, tower.eTowerLevel);
        Assert.True(level.iOriginalCoin < coins);

        _game.Host.TapKey(Key.Sell);
        Assert.Equal(1, sells);
        _game.Host.Frame();
        // Removal may be finished, pending or visible only as an inactive object after one frame.
        // Each of these counts as sold.
        Assert.True(tower.IsDestroyed || tower.GameObject.IsDestroyPending || !tower.GameObject.ActiveInHierarchy);
        Assert.False(Menu.objBoardUpradeTower!.ActiveInHierarchy);

        // With no tower menu open the keys do nothing.
        _game.Host.TapKey(Key.Upgrade);
        _game.Host.TapKey(Key.Sell);
        Assert.Equal(1, upgrades);
        Assert.Equal(1, sells);
    }

    [Fact]
    public void N_calls_the_showing_wave_early_with_the_same_bonus_as_a_click_on_its_mark()
    {
        var level = _game.StartLevel();
        // The key has an effect only while a wave mark shows, so the test waits for one first.
        Assert.True(_game.Host.AdvanceUntil(() => level.LIST_STARTING_MARK.Any(m => m.IsShowing), 3), "no wave mark showed");
        int coins = level.iOriginalCoin;
        int wave = level.iCurrentWave;

        _game.Host.TapKey(Key.NextWave);

        Assert.Equal(coins + TheStartingWaveMark.EarlyCallBonus, level.iOriginalCoin);
        Assert.DoesNotContain(level.LIST_STARTING_MARK, m => m.IsShowing);
        // No mark shows: a second press calls nothing and pays nothing.
        _game.Host.TapKey(Key.NextWave);
        Assert.Equal(coins + TheStartingWaveMark.EarlyCallBonus, level.iOriginalCoin);
        // After both taps the wave number is still the one read before the first.
        Assert.Equal(wave, level.iCurrentWave);
    }

    [Fact]
    public void Keys_wait_while_a_popup_is_open()
    {
        var level = _game.StartLevel();
        _game.Profile.SetNumberOfSkill(SKILL.skill_freeze, 3);
        // With a mark showing and a freeze in stock, both keys would act if the popup did not hold
        // them back.
        Assert.True(_game.Host.AdvanceUntil(() => level.LIST_STARTING_MARK.Any(m => m.IsShowing), 3));
        _game.Click(_game.Hud.buSetting);
        Assert.True(_game.IsOpen(POP_UP.Setting));
        int coins = level.iOriginalCoin;

        _game.Host.TapKey(Key.Skill2);
        _game.Host.TapKey(Key.NextWave);

        Assert.Equal(SKILL.Null, TheSkillManager.Instance!.eCURRENT_SKILL);
        Assert.Equal(coins, level.iOriginalCoin);
    }

    [Theory]
    [InlineData(Key.KeyHelp, Key.KeyHelp)]
    [InlineData(Key.KeyHelp, Key.Back)]
    public void The_key_help_opens_on_its_key_holds_the_game_and_closes_without_the_screen_answering(Key open, Key close)
    {
        _game.StartLevel();
        var help = _game.World.Find("KeyHelp")!.GetComponent<KeyHelpOverlay>()!;
        // Double speed is set first so that closing the help must bring back 2 and not just the
        // normal 1.
        _game.Host.TapKey(Key.Speed);
        Assert.Equal(2f, _game.World.Time.TimeScale);

        _game.Host.TapKey(open);
        Assert.True(help.IsOpen);
        Assert.Equal(0f, _game.World.Time.TimeScale);
        // Behind the help, no key acts: Space would pause, 2 would arm freeze.
        _game.Host.TapKey(Key.Pause);
        Assert.False(_game.IsOpen(POP_UP.Setting));

        _game.Host.TapKey(close);
        Assert.False(help.IsOpen);
        // Back opens the settings during play. Here it may only close the help, so the same press
        // must not reach the screen behind it.
        Assert.False(_game.IsOpen(POP_UP.Setting));
        Assert.Equal(2f, _game.World.Time.TimeScale);
    }
}

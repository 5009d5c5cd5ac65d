/*
 * Checks star spending, refunds, the board's figures and the upgraded tower table by driving a
 * whole game through clicks and reading back what changed. The usual path opens the tree through
 * UpgradeTreeDriver, which seeds stars and owned upgrades and returns once the first upgrade is
 * selected. A test then selects a button, clicks buy or reset, and compares counter, profile, save
 * file and sounds. The sound index and the save bytes have to be taken after selecting and before
 * the click under test, or the comparison covers the wrong span. Tests and driver both reach the
 * tables through the static TheDataManager.Instance.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Screens.Upgrade;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// The upgrade tree as a player uses it with the mouse: opened from the level map, upgrades selected
/// by clicking their buttons (scrolling the tree with the wheel to reach them), bought and reset with
/// the board's buttons, and the upgrades' effect on the next level's towers.
/// </summary>
public sealed class UpgradeTreeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so the
    /// game held here is not shared between cases and is disposed after its own.
    /// </summary>
    private readonly ScreensFixture _game = new();
    private readonly UpgradeTreeDriver _tree;

    /// <summary>
    /// The driver is built here because a field initializer cannot read another instance field, and
    /// it needs the fixture to exist first.
    /// </summary>
    public UpgradeTreeTests() => _tree = new UpgradeTreeDriver(_game);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use rather than cached, so it follows whichever manager is current. The
    /// null check is suppressed, so a manager has to exist by then.
    /// </summary>
    private static TheDataManager Data => TheDataManager.Instance!;

    /// <summary>
    /// Comes back with ButtonUpgrade.FirstUpgrade already selected, so a test that needs an empty
    /// selection has to start the scene itself. With no arguments it adds no stars and no upgrades
    /// to the profile.
    /// </summary>
    private MainCode_Upgrade OpenTree(int normal = 0, int hard = 0, int nightmare = 0, params UPGRADE[] owned) =>
        _tree.Open(normal, hard, nightmare, owned);

    private ButtonUpgrade Button(UPGRADE upgrade) => _tree.Button(upgrade);

    private ButtonUpgrade Select(UPGRADE upgrade) => _tree.Select(upgrade);

    private string Counter(STAR colour) => _tree.Counter(colour);

    private byte[] SaveFile() => _tree.SaveFile();

    private static bool Lit(UiButton? button) => UpgradeTreeDriver.Lit(button);

    // ---- buying ------------------------------------------------------------------------------

    /// <param name="owned">Upgrades owned already, whose prices are tied up.</param>
    [Theory]
    [InlineData(UPGRADE.TowerArcher_MoreDamage, 5, 0, 0, new[] { UPGRADE.Skill_MoreRangeForFireFromSky }, true)]          // 5 − 3 = 2 ≥ 2
    [InlineData(UPGRADE.TowerArcher_ReducePriceToBuild, 5, 0, 0, new[] { UPGRADE.Skill_MoreRangeForFireFromSky }, false)] // 2 < 3
    [InlineData(UPGRADE.Reinforcement_2To3Man, 0, 5, 0, new UPGRADE[0], true)]
    [InlineData(UPGRADE.Reinforcement_2To3Man, 0, 4, 0, new UPGRADE[0], false)]
    [InlineData(UPGRADE.Other_MoreAttackSpeedForAllTower, 0, 0, 8, new UPGRADE[0], true)]
    [InlineData(UPGRADE.Other_MoreAttackSpeedForAllTower, 0, 0, 7, new UPGRADE[0], false)]
    [InlineData(UPGRADE.Other_MoreAttackSpeedForAllTower, 30, 30, 7, new UPGRADE[0], false)]  // other colours do not pay
    public void Buying_takes_exactly_enough_stars_of_the_price_colour_and_one_short_does_nothing(
        UPGRADE upgrade, int normal, int hard, int nightmare, UPGRADE[] owned, bool buys)
    {
        // Owned upgrades are set without being paid for, but their prices still count as spent: 5
        // white stars with a 3-star upgrade owned leave 2, enough for a price of 2 and one short
        // of a price of 3.
        var tree = OpenTree(normal, hard, nightmare, owned);
        var button = Select(upgrade);
        var record = button.m_UpgradeData!;
        var colour = record.GetStarKind();
        string counterBefore = Counter(colour);
        var saved = SaveFile();
        Assert.False(record.isActived);
        // A lit buy button means the selected upgrade is not owned yet, not that it can be paid
        // for: this holds in the rows that cannot buy too. Affordability shows in the tree
        // button's look, checked below.
        Assert.True(Lit(tree.buUpgrade));
        Assert.False(Lit(tree.buReset));
        Assert.Equal(buys ? UpgradeButtonLook.LOOK.Affordable : UpgradeButtonLook.LOOK.Unaffordable, button.GameObject.GetComponent<UpgradeButtonLook>()!.eLook);

        // Taken after Select, whose clicks may sound as well, so that SoundsSince reports what the
        // buy click played.
        int sounds = _game.Played.Count;
        _game.Click(tree.buUpgrade);

        Assert.Equal(buys, record.isActived);
        Assert.Equal(buys, _game.Profile.GetActiveOfUpgradeSystem(upgrade.ToString()));
        if (buys)
        {
            Assert.Equal(new[] { "ui_upgrade_upgrade" }, _game.SoundsSince(sounds));
            // Reads the profile back from the save, because the one in memory would show the
            // purchase even if nothing had been written.
            Assert.True(Data.DeserialzerPlayerData()!.GetActiveOfUpgradeSystem(upgrade.ToString()), "the purchase was not saved");
            // The cast relies on STAR and DIFFICUFT numbering their members alike: white with
            // Normal, blue with Hard, yellow with Nightmate. Reordering either enum would compare
            // the wrong stars.
            int won = _game.Profile.GetTotalStar((DIFFICUFT)colour);
            Assert.Equal(Data.GetTotalStarWasUsed(colour) + "/" + won, Counter(colour));
            Assert.Equal(MainCode_Upgrade.GetAvailableStar(colour), won - Data.GetTotalStarWasUsed(colour));
            // Owning swaps the grey icon for the white one, on the tree button and on the board's
            // main icon alike.
            Assert.Same(button.sprIconImageWhite, button.ShownSprite);
            Assert.Same(button.sprIconImageWhite, tree.imaMainIcon!.Sprite);
            Assert.Equal(UpgradeButtonLook.LOOK.Owned, button.GameObject.GetComponent<UpgradeButtonLook>()!.eLook);
            Assert.True(Lit(tree.buReset));
            Assert.False(Lit(tree.buUpgrade));
            Assert.StartsWith("Owned.", tree.m_Details!.txtStarsNote!.Text);
        }
        else
        {
            Assert.Empty(_game.SoundsSince(sounds));
            // The arrays are compared byte by byte, so a refused purchase must leave the save
            // file's contents exactly as they were.
            Assert.Equal(saved, SaveFile());
            Assert.Equal(counterBefore, Counter(colour));
            Assert.Same(button.sprIconImageGray, button.ShownSprite);
            // The note names the difficulty on which the missing stars can be won, which follows
            // from the colour of the price.
            Assert.Contains("more on " + UpgradeDetails.DifficultyName(colour), tree.m_Details!.txtStarsNote!.Text);
        }
    }

    [Fact]
    public void Reset_gives_the_whole_price_back_at_once_and_the_stars_buy_again()
    {
        // The 3 white stars are there to show that they do not mix with blue: the counter reads
        // 3/4, from a blue price of 3 and the 4 stars won on Hard.
        var tree = OpenTree(normal: 3, hard: 4, owned: UPGRADE.TowerGunmen_MoreRange);
        var button = Select(UPGRADE.TowerGunmen_MoreRange);
        var record = button.m_UpgradeData!;
        // Parsed afresh from the CSV text, because GetTowerData already returns the range with
        // owned upgrades applied and so cannot serve as the base.
        float tableRange = BalanceTables.ReadTowers(Data.TOWER_CONFIG_CSV_FILE!.Text, "towers").Find(r => r.strID == "tower_gunmen_level_1")!.fRange;
        Assert.Equal("3/4", Counter(STAR.blue));
        Assert.Equal(1, MainCode_Upgrade.GetAvailableStar(STAR.blue));
        Assert.Equal(tableRange * 1.12f, Data.GetTowerData(TOWER.tower_gunmen, TOWER_LEVEL.level_1).fRange, 4);

        int sounds = _game.Played.Count;
        _game.Click(tree.buReset);
        Assert.Equal(new[] { "ui_upgrade_reset" }, _game.SoundsSince(sounds));
        Assert.False(record.isActived);
        Assert.Equal("0/4", Counter(STAR.blue));
        Assert.Equal(4, MainCode_Upgrade.GetAvailableStar(STAR.blue));
        Assert.False(Data.DeserialzerPlayerData()!.GetActiveOfUpgradeSystem(nameof(UPGRADE.TowerGunmen_MoreRange)), "the reset was not saved");
        // The tower rows are worked out again within the reset click, so the range is back at the
        // table's figure without a reload or a scene change.
        Assert.Equal(tableRange, Data.GetTowerData(TOWER.tower_gunmen, TOWER_LEVEL.level_1).fRange, 4);
        Assert.Same(button.sprIconImageGray, button.ShownSprite);
        Assert.True(Lit(tree.buUpgrade));
        Assert.False(Lit(tree.buReset));

        // A second reset of what is no longer owned does nothing at all.
        var saved = SaveFile();
        sounds = _game.Played.Count;
        _game.Click(tree.buReset);
        Assert.Empty(_game.SoundsSince(sounds));
        Assert.Equal(saved, SaveFile());

        // The refunded stars buy another blue upgrade, then this one again.
        Select(UPGRADE.TowerGunmen_MoreDamage);
        // Takes 3 of the 4 refunded stars and leaves 1, so the next attempt, also priced at 3, has
        // to fail until this one is reset.
        _game.Click(tree.buUpgrade);
        Assert.Equal("3/4", Counter(STAR.blue));
        Select(UPGRADE.TowerGunmen_MoreRange);
        _game.Click(tree.buUpgrade);
        Assert.False(record.isActived, "one blue star left cannot pay three");
        Select(UPGRADE.TowerGunmen_MoreDamage);
        _game.Click(tree.buReset);
        Select(UPGRADE.TowerGunmen_MoreRange);
        _game.Click(tree.buUpgrade);
        // With the other upgrade reset, 4 stars are free again and 3 pay for this one, which
        // brings the counter back to 3/4.
        Assert.True(record.isActived);
        Assert.Equal("3/4", Counter(STAR.blue));
    }

    [Fact]
    public void Buying_an_owned_upgrade_again_charges_nothing_more()
    {
        var tree = OpenTree(normal: 6, owned: UPGRADE.TowerArcher_ReducePriceToBuild);
        Select(UPGRADE.TowerArcher_ReducePriceToBuild);
        Assert.Equal("3/6", Counter(STAR.white));
        int sounds = _game.Played.Count;
        _game.Click(tree.buUpgrade);
        // Unlike a purchase that cannot be paid, a click on an owned upgrade still plays the
        // buying sound. What must not change is the cost: a second charge would read 6/6.
        Assert.Equal(new[] { "ui_upgrade_upgrade" }, _game.SoundsSince(sounds));
        Assert.Equal("3/6", Counter(STAR.white));
        // The profile keeps ids in a list, so adding without a check would store the id twice.
        // Assert.Single fails on two matches as well as on none.
        Assert.Single(_game.Profile.LIST_ID_OF_UPGRADE_SYSTEM, id => id == nameof(UPGRADE.TowerArcher_ReducePriceToBuild));
    }

    // ---- the tower table ---------------------------------------------------------------------

    [Fact]
    public void A_bought_range_upgrade_reaches_the_towers_built_in_the_next_level()
    {
        var tree = OpenTree(normal: 2);
        // Read before the purchase, since the same call returns the raised range afterwards.
        float before = Data.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).fRange;
        Select(UPGRADE.TowerArcher_MoreRange);
        _game.Click(tree.buUpgrade);
        // The factor is a share added to the base, not a whole multiplier: a share of 0.12 would
        // turn a range of 2.8 into 3.136.
        float upgraded = before + before * Data.GetUpgradeData(UPGRADE.TowerArcher_MoreRange)!.GetFatorUp();
        Assert.Equal(upgraded, Data.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).fRange, 4);

        // Back to the map, into the first level, and an archer post built on the first building point.
        _game.Click(tree.buBack);
        _game.WaitForScene(SCENE.LevelSelection);
        _game.Click(_game.LevelButton(0).buThis);
        _game.Click(_game.Popup<Ready>(POP_UP.Ready).buPlay);
        _game.WaitForScene(SCENE.Gameplay);
        // The first level opens its tutorial a little after the scene has loaded. It is waited for
        // and closed before the map is pressed, so the popup does not stand over the building
        // point.
        Assert.True(_game.Host.AdvanceUntil(() => _game.IsOpen(POP_UP.Tutorial), 3));
        _game.Click(_game.Popup<Tutorial>(POP_UP.Tutorial).buDone);

        var points = TheLevel.Instance!.Transform.Find(LevelBuilder.BuildingPointsGroup)!;
        var point = points.GetChild(0).GameObject.Transform.Position;
        // Pressing the building point brings up the build menu, so this comes before
        // TheButtonTower.Instance is read for the archer's offer.
        _game.Host.PressWorld(new Vector2(point.X, point.Y));
        var offer = TheButtonTower.Instance!.LIST_BUTTON_BUY_TOWER.Find(b => b.eTowerKind == TOWER.tower_archer);
        _game.Click(offer.buButtonBuyTower);
        _game.Host.Frame();

        // Assert.Single also returns its one element, so this line both proves that a single
        // archer post was built and fetches it.
        var archer = Assert.Single(UpgradeTreeDriver.Live<TowerArcher>(_game.World));
        Assert.Equal(upgraded, archer.m_myTowerData!.fRange, 4);
    }

    // ---- what the board shows ----------------------------------------------------------------

    [Theory]
    [InlineData(UPGRADE.Skill_MoreTimeForFreeze, new UPGRADE[0], "Freeze", "4 s", "6 s")]
    [InlineData(UPGRADE.TowerArcher_MoreRange, new UPGRADE[0], "Range, level 1", "2.8 m", "3.14 m")]
    [InlineData(UPGRADE.TowerArcher_MoreRange, new[] { UPGRADE.TowerArcher_MoreRange }, "Range, level 1", "2.8 m", "3.14 m")]
    [InlineData(UPGRADE.TowerArcher_ReducePriceToBuild, new[] { UPGRADE.Other_ReducePriceTowerToBuildForAllTower }, "Build price", "63", "50")]
    [InlineData(UPGRADE.Reinforcement_MoreTimelife50Percent, new[] { UPGRADE.Reinforcement_MoreTimelife30Percent }, "Soldiers stay", "39 s", "54 s")]
    [InlineData(UPGRADE.Reinforcement_2To3Man, new UPGRADE[0], "Soldiers per call", "2", "3")]
    [InlineData(UPGRADE.Reinforcement_MoreHp, new UPGRADE[0], "Soldier hit points", "80", "112")]
    [InlineData(UPGRADE.Enemy_ReduceMovementSpeed_Infantry, new[] { UPGRADE.Enemy_ReduceMovementSpeedAll }, "Walking enemies' speed", "90%", "81%")]
    [InlineData(UPGRADE.Other_MoreAttackSpeedForAllTower, new UPGRADE[0], "Archer Post", "0.8 s", "0.72 s")]
    public void The_board_shows_what_the_upgrade_changes_from_the_tables(UPGRADE upgrade, UPGRADE[] owned, string label, string before, string after)
    {
        // No stars are given, as the figures do not depend on being able to pay. The left figure
        // counts the other owned upgrades but not the selected one: with a general 10% slowdown
        // owned, walking speed goes from 90% to 81%, and an owned range upgrade still shows 2.8 to
        // 3.14.
        var tree = OpenTree(owned: owned);
        var towers = Data.TOWER_CONFIG;
        var button = Select(upgrade);
        var record = button.m_UpgradeData!;

        Assert.Equal(record.strName.ToUpperInvariant(), tree.txtName!.Text);
        Assert.Equal(record.strContent, tree.txtContent!.Text);
        Assert.Equal(record.GetPriceStar().ToString(), tree.imaPriceStar!.GameObject.GetComponentInChildren<UiText>()!.Text);
        Assert.Same(tree.StarSprite(record.GetStarKind()), tree.imaPriceStar.Sprite);
        Assert.Equal(label, tree.m_Details!.LIST_CHANGE_LABEL[0].Text);
        Assert.Equal(before + "  →  " + after, tree.m_Details.LIST_CHANGE_VALUE[0].Text);
        // Working the figures out leaves the ownership and the tower rows as they were.
        Assert.Equal(Array.IndexOf(owned, upgrade) >= 0, record.isActived);
        // Compared by reference: the preview must not leave a rebuilt table in place of the one
        // that was there before the selection.
        Assert.Same(towers, Data.TOWER_CONFIG);
    }

    [Fact]
    public void The_buttons_stand_apart_in_upgrade_order_and_show_price_colour_and_state()
    {
        // Six white stars with the frost upgrade (4) owned leave 2.
        var tree = OpenTree(normal: 6, owned: UPGRADE.Skill_MoreTimeForFreeze);
        var group = _game.World.Find("GROUP_UPGRADE_BUTTON")!.Transform;
        Assert.Equal(EnumNames<UPGRADE>.Count, group.ChildCount);
        var places = new List<(UPGRADE Upgrade, Vector2 Centre)>();
        foreach (var upgrade in EnumNames<UPGRADE>.Values)
        {
            var button = Button(upgrade);
            var record = Data.GetUpgradeData(upgrade)!;
            // Button() picks the child whose index is the enum's value, so this ties the order of
            // the children to the order of UPGRADE.
            Assert.Equal(upgrade, button.eUpgrade);
            Assert.Same(record, button.m_UpgradeData);
            Assert.Equal(record.GetPriceStar().ToString(), button.GameObject.GetComponentInChildren<UiText>()!.Text);
            Assert.Same(tree.StarSprite(record.GetStarKind()), button.imaIconStar!.Sprite);
            Assert.Same(record.isActived ? UpgradeLook.Icon(upgrade) : UpgradeLook.IconGray(upgrade), button.ShownSprite);
            var centre = button.GameObject.Rect().Position;
            // Compares with the buttons placed so far, which covers each pair once. Two buttons
            // are apart when their centres differ by at least ButtonSize on one axis; being level
            // on the other is fine.
            foreach (var (other, at) in places)
                Assert.True(Math.Abs(at.X - centre.X) >= UpgradeTreeLayout.ButtonSize || Math.Abs(at.Y - centre.Y) >= UpgradeTreeLayout.ButtonSize,
                    $"{upgrade} overlaps {other}");
            places.Add((upgrade, centre));
        }
        UpgradeButtonLook.LOOK Look(UPGRADE u) => Button(u).GameObject.GetComponent<UpgradeButtonLook>()!.eLook;
        Assert.Equal(UpgradeButtonLook.LOOK.Owned, Look(UPGRADE.Skill_MoreTimeForFreeze));
        Assert.Equal(UpgradeButtonLook.LOOK.Affordable, Look(UPGRADE.TowerArcher_MoreDamage));        // white 2
        Assert.Equal(UpgradeButtonLook.LOOK.Unaffordable, Look(UPGRADE.TowerArcher_ReducePriceToBuild)); // white 3
        Assert.Equal(UpgradeButtonLook.LOOK.Unaffordable, Look(UPGRADE.Reinforcement_2To3Man));        // blue 5
        Assert.True(Button(UPGRADE.Skill_MoreTimeForFreeze).GameObject.GetComponent<UpgradeButtonLook>()!.objOwned!.ActiveSelf);
    }

    // ---- faults mended -----------------------------------------------------------------------

    [Fact]
    public void Buy_and_reset_before_anything_is_selected_do_nothing()
    {
        // Starts the scene directly, because the driver's Open waits until an upgrade is selected
        // and would skip the moment tested here.
        _game.Start(SCENE.Upgrade);
        // Nine stars are plenty for the first upgrade, so the clicks below fail for want of a
        // selection and not for want of stars.
        UpgradeTreeDriver.Win(_game.Profile, normal: 9, hard: 0, nightmare: 0);
        var tree = MainCode_Upgrade.Instance!;
        Assert.Null(tree.m_ButtonUpgrade);
        Assert.False(Lit(tree.buUpgrade));
        Assert.False(Lit(tree.buReset));
        var saved = SaveFile();
        int sounds = _game.Played.Count;

        _game.Click(tree.buUpgrade);
        _game.Click(tree.buReset);
        Assert.Null(tree.m_ButtonUpgrade);
        Assert.Empty(_game.SoundsSince(sounds));
        Assert.Equal(saved, SaveFile());
        Assert.Empty(_game.Profile.LIST_ID_OF_UPGRADE_SYSTEM);

        // Once the first upgrade is selected the same stars buy it.
        Assert.True(_game.Host.AdvanceUntil(() => tree.m_ButtonUpgrade != null, 1));
        _game.Click(tree.buUpgrade);
        Assert.True(Data.GetUpgradeData(ButtonUpgrade.FirstUpgrade)!.isActived);
    }

    [Fact]
    public void An_upgrade_the_table_lacks_shows_nothing_to_buy_and_its_buttons_do_nothing()
    {
        // Needs a game of its own, because the row has to be taken out of the content through the
        // fixture's constructor; _game is built with the full table.
        using var game = new ScreensFixture(content: WithoutUpgradeRow(UPGRADE.TowerArcher_MoreRange));
        var driver = new UpgradeTreeDriver(game);
        var tree = driver.Open(normal: 9, owned: UPGRADE.TowerArcher_MoreRange);
        var button = driver.Select(UPGRADE.TowerArcher_MoreRange);

        Assert.Null(button.m_UpgradeData);
        Assert.Same(button.sprIconImageGray, button.ShownSprite);
        Assert.Equal(UpgradeButtonLook.LOOK.Missing, button.GameObject.GetComponent<UpgradeButtonLook>()!.eLook);
        Assert.Equal("", tree.txtName!.Text);
        Assert.Equal("", tree.txtContent!.Text);
        Assert.False(tree.imaPriceStar!.GameObject.ActiveSelf);
        Assert.False(Lit(tree.buUpgrade));
        Assert.False(Lit(tree.buReset));
        Assert.True(game.LogLines.Contains("no row 'TowerArcher_MoreRange'"));

        var saved = driver.SaveFile();
        int sounds = game.Played.Count;
        game.Click(tree.buUpgrade);
        game.Click(tree.buReset);
        Assert.Empty(game.SoundsSince(sounds));
        Assert.Equal(saved, driver.SaveFile());
        // The upgrade is still marked as owned in the profile, but without a row it has no price,
        // so it ties up none of the 9 stars.
        Assert.Equal("0/9", driver.Counter(STAR.white));
    }

    /// <summary>
    /// Returns an edit for the fixture to run on its resources: it loads the upgrade table, drops
    /// one row and registers the result under the same name, so later loads get the shortened
    /// table.
    /// </summary>
    private static Action<ResourceStore> WithoutUpgradeRow(UPGRADE upgrade) => resources =>
    {
        var table = resources.Load<TextAsset>(BalanceTables.UpgradesName)!;
        // The comma closes the id, so a row whose longer id merely begins with the same text is
        // kept.
        var lines = table.Text.Split('\n').Where(l => !l.StartsWith(upgrade + ",", StringComparison.Ordinal));
        resources.Register(BalanceTables.UpgradesName, table with { Text = string.Join('\n', lines) });
    };

    // ---- leaving and the set-up tool ---------------------------------------------------------

    [Fact]
    public void The_back_button_and_the_back_key_lead_to_the_level_map()
    {
        var tree = OpenTree();
        int sounds = _game.Played.Count;
        _game.Click(tree.buBack);
        Assert.Equal("ui_click_back", _game.SoundsSince(sounds)[0]);
        _game.WaitForScene(SCENE.LevelSelection);

        _game.Click(MainCode_LevelSelection.Instance!.buUpgrade);
        _game.WaitForScene(SCENE.Upgrade);
        _game.Host.PressBack();
        _game.WaitForScene(SCENE.LevelSelection);
    }

    [Fact]
    public void The_set_up_tool_deals_the_upgrades_out_in_order_and_names_the_buttons()
    {
        // The returned tree is not needed; opening it loads the scene that holds the tool and the
        // buttons.
        OpenTree();
        var tools = _game.World.FindComponent<Upgrade_tools>()!;
        var third = tools.GROUP_UPGRADE_BUTTON!.GetChild(3).GameObject;
        // Spoils both the name and the upgrade of child 3, so the checks below can pass only if
        // the tool writes them again from the child's index.
        third.Name = "x";
        third.GetComponent<ButtonUpgrade>()!.eUpgrade = UPGRADE.Boss_ReduceMovementSpeed;

        tools.AutoSetContentForUpgradeButton();
        Assert.Equal("reinforcement_2to3man", third.Name);
        Assert.Equal(UPGRADE.Reinforcement_2To3Man, third.GetComponent<ButtonUpgrade>()!.eUpgrade);
        // The last checked index, 34, shows that the naming runs on far beyond the spoiled button,
        // with the enum's name in lower case.
        Assert.Equal("other_moreattackspeedforalltower", tools.GROUP_UPGRADE_BUTTON.GetChild(34).GameObject.Name);
        Assert.Equal("DONE", _game.LogLines.Lines[^1].Line);
    }
}

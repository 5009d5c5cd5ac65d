/*
 * Plays the shop through a ScreensFixture: a test opens it from the map, the settings or a
 * counter, clicks tabs and buy buttons, and then compares the profile, the save, the counters and
 * the sound history. The helpers reach panels through Shop.LIST_PANEL, whose entries join a panel
 * kind to its tab button and panel object. Offer prices are mostly read from the loaded tables,
 * and gems are assigned to the profile before the click that spends them. ShopTableTests makes
 * fixtures with altered tables to see what happens when offers and buttons differ in number.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.ShopPopup;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>The shop through a player's clicks: its panels, purchases with enough and too few gems, and the ways in.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly ScreensFixture _game = new();

    public void Dispose() => _game.Dispose();

    // ---- reaching the shop and its parts ----------------------------------------------------

    private Shop Shop => _game.Popup<Shop>(POP_UP.Shop);

    /// <summary>
    /// When no entry has the kind, Find returns the default value, and the helpers that read its
    /// members then fail the test.
    /// </summary>
    private Shop.CONFIG_PANEL Entry(Shop.PANEL panel) => Shop.LIST_PANEL.Find(p => p.ePanel == panel);

    private UiButton Tab(Shop.PANEL panel) => Entry(panel).buButton!;

    /// <summary>
    /// The component is looked for on the panel object itself and not on its children, so T must
    /// sit on the panel's root.
    /// </summary>
    private T Panel<T>(Shop.PANEL panel) where T : Component => Entry(panel).objPanel!.GetComponent<T>()!;

    private bool Showing(Shop.PANEL panel) => Entry(panel).objPanel!.ActiveSelf;

    /// <param name="progress">Changes to the profile once the game is up, before the shop opens.</param>
    private Shop OpenFromMap(int gems, Action<ThePlayerData>? progress = null)
    {
        _game.Start(SCENE.LevelSelection);
        // Progress goes in before the gems and both before the shop opens, so the shop first shows
        // with them in place. Gems set by the callback are overwritten by the next line.
        progress?.Invoke(_game.Profile);
        _game.Profile.iPlayerGem = gems;
        _game.Click(MainCode_LevelSelection.Instance!.buShop);
        return Shop;
    }

    /// <summary>A level being played (not the first, so no tutorial), with the shop opened from its coin counter.</summary>
    private TheLevel OpenFromLevelCoins(int gems)
    {
        var level = _game.StartLevel(index: 1);
        _game.Profile.iPlayerGem = gems;
        // The coin counter is itself a button and leads to the coins panel, where the map's shop
        // button leads to the power-ups.
        _game.Click(_game.World.Find("CoinBoard")!.GetComponent<UiButton>());
        return level;
    }

    /// <summary>
    /// A card's texts are looked up as children of the buy button's parent, so button and texts
    /// must stay siblings under these names.
    /// </summary>
    private static string Text(UiButton buy, string child) => buy.Transform.Parent!.Find(child)!.GameObject.GetComponent<UiText>()!.Text;

    /// <summary>
    /// The price is the buy button's own label, unlike the other texts of a card.
    /// </summary>
    private static string Price(UiButton buy) => buy.Text()!.Text;

    /// <summary>
    /// Boards are found by object name, so renaming one in the layout breaks the checks that use
    /// it.
    /// </summary>
    private string Counter(string name) => _game.World.Find(name)!.GetComponent<TheBoardInfo>()!.txtValue!.Text;

    /// <summary>The profile as the save file holds it now.</summary>
    private static ThePlayerData Saved => TheDataManager.Instance!.DeserialzerPlayerData()!;

    /// <summary>
    /// Note.eNote is static and outlives the box, so the popup must also be open for the kind to
    /// count.
    /// </summary>
    private bool NoteShows(Note.NOTE note) => _game.IsOpen(POP_UP.Note) && Note.eNote == note;

    /// <summary>Turns the wheel over a panel until the button lies wholly inside the panel's view.</summary>
    private void ScrollTo(UiButton button)
    {
        var view = button.GameObject.GetComponentInParent<ScrollView>()!;
        var viewRect = view.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // The button is measured anew on each turn because the wheel moves it. With a view from
        // 100 to 500, a button at 520 to 560 gets a turn of -1, and this goes on until its bottom
        // is at 500 or less; one above the view gets 1 instead. The limit of twenty turns makes a
        // button that cannot be reached fail the test and not hang it.
        for (int turn = 0; turn < 20; turn++)
        {
            var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
            if (r.Y >= viewRect.Y && r.Bottom <= viewRect.Bottom) return;
            _game.Host.Wheel(new Vector2(viewRect.CenterX, viewRect.CenterY), r.Bottom > viewRect.Bottom ? -1 : 1);
        }
        Assert.Fail($"the wheel never brought {button.Transform.Parent!.GameObject.Name} into view");
    }

    // ---- power-ups --------------------------------------------------------------------------

    [Theory]
    [InlineData(0, SKILL.skill_guardian)]
    [InlineData(1, SKILL.skill_freeze)]
    [InlineData(2, SKILL.skill_fire_of_lord)]
    [InlineData(3, SKILL.skill_mine_on_road)]
    [InlineData(4, SKILL.skill_poison)]
    public void A_skill_pack_bought_with_exactly_its_price_adds_its_charges_and_a_second_is_refused(int index, SKILL skill)
    {
        OpenFromMap(gems: 0);
        var items = Panel<ShopItems>(Shop.PANEL.PowerUps);
        var offer = items.LIST_SHOP_SKILL[index];
        var buy = items.LIST_BUTTON_BUY[index];
        Assert.Equal(offer.iPriceGem.ToString(), Price(buy));
        Assert.Equal("+" + offer.iValueToAdd, Text(buy, "Text_NumberToAdd"));
        var before = Stocks();
        // The gems arrive with the shop already open, so the purchase has to read the profile at
        // the click and not a number kept from the opening.
        _game.Profile.iPlayerGem = offer.iPriceGem;

        int from = _game.Played.Count;
        _game.Click(buy);
        var after = Stocks();
        // The whole list of skills is compared: the bought one rises by the pack's amount and the
        // others must stay where they were.
        foreach (var s in TheSkillManager.Skills)
            Assert.Equal(before[s] + (s == skill ? offer.iValueToAdd : 0), after[s]);
        Assert.Equal(0, _game.Profile.iPlayerGem);
        Assert.Equal(after[skill].ToString(), Text(buy, "Text_Number"));
        Assert.Equal("0", Counter("ShopGemBoard"));
        // Read back through the save, so a purchase that only changed the profile in memory fails
        // here.
        Assert.Equal(0, Saved.iPlayerGem);
        Assert.Equal(after[skill], Saved.GetNumberOfSkill(skill));
        Assert.Contains("ui_buy_something", _game.SoundsSince(from));

        // Counting starts again so that the sound of the first purchase cannot spoil the check
        // that the refused one plays no purchase sound.
        from = _game.Played.Count;
        _game.Click(buy);
        Assert.True(NoteShows(Note.NOTE.NotEnoughtGem));
        Assert.Contains("ui_can_not", _game.SoundsSince(from));
        Assert.DoesNotContain("ui_buy_something", _game.SoundsSince(from));
        Assert.Equal(after, Stocks());
        Assert.Equal(0, _game.Profile.iPlayerGem);
    }

    /// <summary>
    /// Each call builds a new dictionary, so an earlier result keeps its numbers while the profile
    /// changes. Assert.Equal compares two of them by content.
    /// </summary>
    private Dictionary<SKILL, int> Stocks() => TheSkillManager.Skills.ToDictionary(s => s, s => _game.Profile.GetNumberOfSkill(s));

    [Fact]
    public void Charges_bought_during_a_pause_show_on_the_skill_board_once_the_shop_closes()
    {
        _game.StartLevel(index: 1);
        _game.Click(_game.Hud.buSetting);
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buShop);
        Assert.True(Showing(Shop.PANEL.PowerUps));
        _game.Profile.iPlayerGem = 500;
        _game.Click(Panel<ShopItems>(Shop.PANEL.PowerUps).LIST_BUTTON_BUY[1]);
        var counter = TheSkillManager.CounterOf(TheSkillManager.Instance!.ButtonOf(SKILL.skill_freeze));
        // The board under the open shop still reads 2 after the purchase. Closing the shop brings
        // it up to 5, which is the freeze pack's three charges added.
        Assert.Equal("2", counter!.Text);
        _game.Click(Shop.buBack);
        Assert.Equal("5", counter!.Text);
    }

    // ---- coins ------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(0, -1)]
    [InlineData(5, -1)]
    public void Coins_are_bought_for_the_level_being_played_only_with_enough_gems(int index, int gemsOverPrice)
    {
        var level = OpenFromLevelCoins(gems: 0);
        Assert.True(Showing(Shop.PANEL.Coins));
        var coins = Panel<ShopCoin>(Shop.PANEL.Coins);
        var offer = coins.LIST_SHOP_DATA_COIN[index];
        var buy = coins.LIST_BUTTON[index];
        Assert.Equal("+" + offer.iCoinValueToAdd, Text(buy, "Text_Coin"));
        Assert.Equal(offer.iPriceGem.ToString(), Price(buy));
        // An offer at 40 gems, for example, gives 40 in the first pair of cases, which is enough
        // and leaves 0, and 39 in the second, which is refused and stays 39. Indices 0 and 5 are
        // the two ends of the six offers.
        int gems = offer.iPriceGem + gemsOverPrice;
        _game.Profile.iPlayerGem = gems;
        int purse = level.iOriginalCoin;

        int from = _game.Played.Count;
        _game.Click(buy);
        bool enough = gemsOverPrice >= 0;
        // Coins go to the level and gems leave the profile, so both must change together or not at
        // all.
        Assert.Equal(purse + (enough ? offer.iCoinValueToAdd : 0), level.iOriginalCoin);
        Assert.Equal(enough ? 0 : gems, _game.Profile.iPlayerGem);
        Assert.Equal(!enough, NoteShows(Note.NOTE.NotEnoughtGem));
        Assert.Contains(enough ? "ui_coin" : "ui_can_not", _game.SoundsSince(from));
        // The level's counters and the shop's own show the new purse at once.
        Assert.Equal(level.iOriginalCoin.ToString(), Counter("ShopCoinBoard"));
        Assert.Equal(level.iOriginalCoin.ToString(), Counter("CoinBoard"));
        // Only a purchase has to reach the save; after a refusal nothing is asked of it.
        if (enough) Assert.Equal(0, Saved.iPlayerGem);
    }

    [Theory]
    [InlineData("map", false)]
    [InlineData("menu", false)]
    [InlineData("level", true)]
    [InlineData("level won", false)]
    public void Coins_are_offered_only_while_a_level_is_being_played(string where, bool offered)
    {
        switch (where)
        {
            case "map": _game.Start(SCENE.LevelSelection); break;
            case "menu": _game.Start(SCENE.Menu); break;
            default:
                OpenFromLevelCoins(gems: 500);
                _game.Click(Shop.buBack);
                // Only the status changes, so the level object is still there. A level that exists
                // but is no longer being played must count as no level.
                if (where == "level won") TheGameStatusManager.CURRENT_STATUS = TheGameStatusManager.GAME_STATUS.Victory;
                break;
        }
        _game.Profile.iPlayerGem = 500;
        // What the coin counter and the not-enough-coins message ask for.
        TheUIManager.ShowPopup(Shop.PANEL.Coins);
        _game.Host.Frame();

        // When coins cannot be offered, the request for them lands on the gems panel instead, the
        // coins tab disappears and the free gems button takes the place of the coin board.
        Assert.Equal(offered, Tab(Shop.PANEL.Coins).GameObject.ActiveSelf);
        Assert.Equal(offered, Showing(Shop.PANEL.Coins));
        Assert.Equal(!offered, Showing(Shop.PANEL.Gems));
        Assert.Equal(offered, Shop.objBoardCoin!.ActiveSelf);
        Assert.Equal(!offered, Shop.buFreeGem!.GameObject.ActiveSelf);
        if (offered) return;

        // A coin offer reached any other way takes no gems when there is no level to give the coins to.
        var coins = Panel<ShopCoin>(Shop.PANEL.Coins);
        // Buy is called directly because the hidden tab leaves a player no button to click. The
        // 500 gems must come through the whole row of offers unspent.
        for (int i = 0; i < ShopCoin.ButtonCount; i++) coins.Buy(i);
        Assert.Equal(500, _game.Profile.iPlayerGem);
    }

    // ---- towers -----------------------------------------------------------------------------

    private ShopTowerAndWeapon OpenTowers(int gems, Action<ThePlayerData>? progress = null)
    {
        OpenFromMap(gems, progress);
        _game.Click(Tab(Shop.PANEL.Towers));
        return Panel<ShopTowerAndWeapon>(Shop.PANEL.Towers);
    }

    /// <summary>
    /// Single throws when a kind is missing or listed twice, so a lookup also checks that the kind
    /// has exactly one card.
    /// </summary>
    private static ShopTowerAndWeapon.TRACK_TOWER Track(ShopTowerAndWeapon towers, TOWER kind) => towers.LIST_TOWER.Single(t => t.eTower == kind);

    [Theory]
    [InlineData(TOWER.tower_poison, 0)]
    [InlineData(TOWER.tower_poison, -1)]
    [InlineData(TOWER.tower_cannonner, -1)]
    [InlineData(TOWER.tower_thunder, 0)]
    [InlineData(TOWER.tower_rocket_laucher, 0)]
    public void A_tower_kind_unlocks_for_its_gems_and_is_refused_with_too_few(TOWER kind, int gemsOverPrice)
    {
        var towers = OpenTowers(gems: 0);
        var entry = Track(towers, kind);
        // Kept from before the purchase so that the loop at the end can show the other kinds
        // unchanged, whether they were locked or already unlocked.
        var unlockedBefore = towers.LIST_TOWER.ToDictionary(t => t.eTower, t => _game.Profile.CheckUnlockTower(t.eTower));
        var data = TheDataManager.Instance!.GetTowerData(kind, TOWER_LEVEL.level_1);
        Assert.Equal(data.strName, entry.txtTitle!.Text);
        Assert.Equal("UNLOCK AT LEVEL " + data.iLevelToUnlock, entry.txtContent!.Text);
        Assert.False(entry.objReady!.ActiveSelf);
        // The two kinds of case are exactly the price and one gem short of it, so they sit on
        // either side of the limit.
        int gems = data.iPriceGemToUnlock + gemsOverPrice;
        _game.Profile.iPlayerGem = gems;

        // The last kinds lie below the fold: the wheel brings them up.
        ScrollTo(entry.buButtonBuy!);
        _game.Click(entry.buButtonBuy);
        // The card's button sells nothing by itself. It opens a dialog that holds the tower's
        // record in MY_TOWER_DATA, and gems are spent only by the dialog's own button.
        Assert.True(towers.objScreenBuy!.ActiveSelf);
        Assert.Same(data, towers.MY_TOWER_DATA);
        Assert.Equal(data.iPriceGemToUnlock.ToString(), Price(towers.buBuyTowerWithGem!));

        int from = _game.Played.Count;
        _game.Click(towers.buBuyTowerWithGem);
        bool enough = gemsOverPrice >= 0;
        // The dialog closes after a refusal as well; the message box then tells the player why
        // nothing was bought.
        Assert.False(towers.objScreenBuy.ActiveSelf);
        Assert.Equal(enough, _game.Profile.CheckUnlockTower(kind));
        Assert.Equal(enough, Track(towers, kind).objReady!.ActiveSelf);
        Assert.Equal(enough ? 0 : gems, _game.Profile.iPlayerGem);
        Assert.Equal(!enough, NoteShows(Note.NOTE.NotEnoughtGem));
        Assert.Equal(enough, _game.SoundsSince(from).Contains("ui_coin"));
        // A refused tower is silent here, while refused skill packs and coins play ui_can_not.
        Assert.DoesNotContain("ui_can_not", _game.SoundsSince(from));
        Assert.Equal(enough, Saved.CheckUnlockTower(kind));
        // No other kind changed.
        foreach (var other in towers.LIST_TOWER.Where(t => t.eTower != kind))
            Assert.Equal(unlockedBefore[other.eTower], _game.Profile.CheckUnlockTower(other.eTower));
    }

    [Fact]
    public void A_ready_kind_says_so_and_opens_no_dialog_also_when_progress_unlocked_it()
    {
        var towers = OpenTowers(gems: 500);
        _game.Click(Shop.buBack);
        // Unlocked for free by progress while the shop was closed: ready the next time it shows.
        _game.Profile.SetUnlockTower(TOWER.tower_gunmen, true);
        // The shop is opened and the tab clicked again because the test expects the Ready mark to
        // follow the profile when the panel next shows, not at the moment the flag changes.
        _game.Click(MainCode_LevelSelection.Instance!.buShop);
        _game.Click(Tab(Shop.PANEL.Towers));
        var entry = Track(towers, TOWER.tower_gunmen);
        Assert.True(entry.objReady!.ActiveSelf);

        _game.Click(entry.buButtonBuy);
        Assert.True(NoteShows(Note.NOTE.TowerIsReady));
        Assert.Equal("This Tower is ready to use!", _game.Popup<Note>(POP_UP.Note).txtContent!.Text);
        Assert.False(towers.objScreenBuy!.ActiveSelf);
        Assert.Equal(500, _game.Profile.iPlayerGem);
    }

    [Theory]
    [InlineData(0, new[] { TOWER.tower_archer })]
    [InlineData(2, new[] { TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner })]
    [InlineData(6, new[] { TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner, TOWER.tower_gunmen, TOWER.tower_poison })]
    public void Kinds_the_player_s_progress_has_earned_are_ready_and_never_sold(int levelsWon, TOWER[] earned)
    {
        var towers = OpenTowers(gems: 500, profile =>
        {
            // One star counts as a win. With levelsWon at 2, levels 0 and 1 get a star each, and
            // the archer, magic and cannonner kinds must then be ready.
            for (int k = 0; k < levelsWon; k++) profile.SetStar(k, 1, DIFFICUFT.Normal);
        });
        foreach (var entry in towers.LIST_TOWER)
        {
            bool free = earned.Contains(entry.eTower);
            Assert.Equal(free, entry.objReady!.ActiveSelf);
            // The save must agree with the Ready mark, so an earned unlock is written down and not
            // merely displayed.
            Assert.Equal(free, Saved.CheckUnlockTower(entry.eTower));
        }
        // The archer is in all three lists of earned kinds, even with no level won, so it can be
        // clicked in each case.
        var archer = Track(towers, TOWER.tower_archer);
        _game.Click(archer.buButtonBuy);
        Assert.True(NoteShows(Note.NOTE.TowerIsReady));
        Assert.Equal(500, _game.Profile.iPlayerGem);
    }

    [Fact]
    public void A_tower_s_information_shows_its_first_level_figures_in_the_message_box()
    {
        var towers = OpenTowers(gems: 0);
        _game.Click(Track(towers, TOWER.tower_archer).buShowInfo);
        Assert.True(NoteShows(Note.NOTE.AddContent));
        Assert.Equal(
            "Archer Post\n______________________ \nQuick arrows from a tall post; cheap and long reaching - the answer to swarms and fliers.\n"
            + "* DAMAGE: 8 \n* RELOAD: 0.8s \n* RANGE: 2.8m \n______________________________ \nPRICE: 30 GEMS \nOR FREE FROM LEVEL 0.",
            _game.Popup<Note>(POP_UP.Note).txtContent!.Text);
        // The card shows the same figures.
        var card = Track(towers, TOWER.tower_archer).txtTitle!.Transform.Parent!.GameObject.GetComponent<TowerFigures>()!;
        // The numbers match those in the message, but the card puts a space before the unit: 0.8 s
        // here against 0.8s there.
        Assert.Equal(("8", "0.8 s", "2.8 m"), (card.txtDamage!.Text, card.txtReload!.Text, card.txtRange!.Text));
    }

    [Fact]
    public void The_barracks_is_never_offered_and_a_kind_without_an_unlock_flag_takes_no_gems()
    {
        var towers = OpenTowers(gems: 500);
        var offered = towers.LIST_TOWER.Select(t => t.eTower).ToList();
        // Sequences are compared in order, so the cards must also stand in the order of
        // BuildableKinds.
        Assert.Equal(TowerTemplates.BuildableKinds, offered);
        Assert.DoesNotContain(TOWER.tower_soldier, offered);
        Assert.DoesNotContain(TOWER.soldier, offered);
        Assert.DoesNotContain(towers.LIST_TOWER, t => t.txtTitle!.Text == "Barracks");

        // A dialog left holding the barracks' record (it has no unlock flag) sells nothing, however often
        // pressed, even were the table to price it.
        var barracks = TheDataManager.Instance!.GetTowerData(TOWER.tower_soldier, TOWER_LEVEL.level_1).Clone();
        // The record is a clone, so the price of 50 stays out of the loaded table. With 500 gems
        // at hand that price could be paid, so a refusal cannot come from too few gems.
        barracks.iPriceGemToUnlock = 50;
        _game.Click(Track(towers, TOWER.tower_poison).buButtonBuy);
        for (int i = 0; i < 3; i++)
        {
            // The dialog is opened by hand and given the record again on each round, so the three
            // presses start from the same state.
            towers.objScreenBuy!.SetActive(true);
            towers.MY_TOWER_DATA = barracks;
            _game.Click(towers.buBuyTowerWithGem);
        }
        Assert.Equal(500, _game.Profile.iPlayerGem);
        Assert.False(towers.objScreenBuy!.ActiveSelf);
        // Nothing is said either, which sets this apart from a refusal for too few gems.
        Assert.False(_game.IsOpen(POP_UP.Note));
    }

    [Fact]
    public void The_buy_dialog_closes_with_its_button_and_when_the_panel_shows_again()
    {
        var towers = OpenTowers(gems: 500);
        var poison = Track(towers, TOWER.tower_poison);
        _game.Click(poison.buButtonBuy);
        int from = _game.Played.Count;
        _game.Click(towers.buClose);
        Assert.False(towers.objScreenBuy!.ActiveSelf);
        // Single fails on a second sound too, so closing must play the back click and nothing
        // else.
        Assert.Equal("ui_click_back", _game.SoundsSince(from).Single());

        _game.Click(poison.buButtonBuy);
        // Changing tabs leaves the dialog open behind the other panel; coming back must show the
        // cards and not a purchase left half done.
        _game.Click(Tab(Shop.PANEL.Gems));
        _game.Click(Tab(Shop.PANEL.Towers));
        Assert.False(towers.objScreenBuy.ActiveSelf);
        Assert.Equal(500, _game.Profile.iPlayerGem);
    }

    // ---- the panels and the ways in ---------------------------------------------------------

    [Fact]
    public void The_tabs_show_one_panel_and_the_coins_panel_swaps_the_free_gems_button_for_the_level_s_coins()
    {
        _game.StartLevel(index: 1);
        _game.Click(_game.Hud.buSetting);
        _game.Click(_game.Popup<Setting>(POP_UP.Setting).buShop);
        // The shop opens on the power-ups here. The order reaches Coins from two different panels
        // and leaves it for two others, so the swap of coin board and free gems button is tried in
        // both directions more than once. The flag in each pair says whether the coin board is
        // expected.
        foreach (var (panel, coinsShown) in new[] { (Shop.PANEL.Coins, true), (Shop.PANEL.PowerUps, false), (Shop.PANEL.Towers, false), (Shop.PANEL.Coins, true), (Shop.PANEL.Gems, false) })
        {
            int from = _game.Played.Count;
            _game.Click(Tab(panel));
            Assert.Equal("ui_click_next", _game.SoundsSince(from).Single());
            Assert.Equal(panel, Shop.ePanelShowing);
            foreach (var entry in Shop.LIST_PANEL)
            {
                // The whole list is checked after each click, so a second panel left open or an
                // old tab left white would be found.
                Assert.Equal(entry.ePanel == panel, entry.objPanel!.ActiveSelf);
                Assert.Equal(entry.ePanel == panel ? Color.White : UiSkin.Gray, entry.buButton!.Image().Color);
            }
            Assert.Equal(coinsShown, Shop.objBoardCoin!.ActiveSelf);
            Assert.Equal(!coinsShown, Shop.buFreeGem!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Short_of_coins_while_building_the_message_leads_to_the_coins_and_the_tower_then_builds()
    {
        var level = _game.StartLevel(index: 1);
        // An empty purse makes the archer too dear, which is what brings up the message.
        level.iOriginalCoin = 0;
        var point = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!.GameObject.GetComponentInChildren<TheItems>()!;
        var at = point.Transform.Position;
        // A building point is a place in the world and not a UI button, so it is pressed at its
        // world position instead of through Click.
        _game.Host.PressWorld(new Vector2(at.X, at.Y));
        var archer = TheButtonTower.Instance!.LIST_BUTTON_BUY_TOWER.Single(b => b.eTowerKind == TOWER.tower_archer).buButtonBuyTower;
        _game.Click(archer);
        Assert.True(NoteShows(Note.NOTE.NotEnoughtCoin));

        _game.Profile.iPlayerGem = 10;
        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        Assert.True(_game.IsOpen(POP_UP.Shop) && Showing(Shop.PANEL.Coins));
        // The ten gems cover the first coin offer, which brings the empty purse to 150.
        _game.Click(Panel<ShopCoin>(Shop.PANEL.Coins).LIST_BUTTON[0]);
        Assert.Equal(150, level.iOriginalCoin);
        _game.Click(Shop.buBack);

        // The build board may or may not have stayed open through the message and the shop. The
        // point is pressed again only when the board is gone, so the test holds in both cases.
        if (!TheButtonTower.Instance.objBoardBuyTower!.ActiveInHierarchy) _game.Host.PressWorld(new Vector2(at.X, at.Y));
        _game.Click(archer);
        Assert.Single(level.GameObject.GetComponentsInChildren<TowerArcher>());
        // The purse starts at 150 and must be down by the price of one archer, which also shows
        // that the earlier failed attempt took nothing.
        Assert.Equal(150 - TheDataManager.Instance!.GetTowerData(TOWER.tower_archer, TOWER_LEVEL.level_1).iPriceToBuy, level.iOriginalCoin);
    }

    [Fact]
    public void Short_of_gems_in_the_open_shop_the_message_turns_it_to_the_gems_panel()
    {
        // Five gems are too few for the poison tower, so the dialog's button ends in the message
        // and not in a sale.
        OpenFromMap(gems: 5);
        _game.Click(Tab(Shop.PANEL.Towers));
        _game.Click(Track(Panel<ShopTowerAndWeapon>(Shop.PANEL.Towers), TOWER.tower_poison).buButtonBuy);
        _game.Click(Panel<ShopTowerAndWeapon>(Shop.PANEL.Towers).buBuyTowerWithGem);
        Assert.True(NoteShows(Note.NOTE.NotEnoughtGem));

        _game.Click(_game.Popup<Note>(POP_UP.Note).buOk);
        Assert.False(_game.IsOpen(POP_UP.Note));
        // The shop was open beneath the message, so OK has only to close the message and change
        // the panel; the shop must be the topmost popup again.
        Assert.Equal(POP_UP.Shop, _game.Popups.TopmostShowing());
        Assert.True(Showing(Shop.PANEL.Gems));
        Assert.Equal(Shop.PANEL.Gems, Shop.ePanelShowing);
        Assert.Equal(5, _game.Profile.iPlayerGem);
    }

    [Theory]
    [InlineData("map shop button", Shop.PANEL.PowerUps)]
    [InlineData("map gem counter", Shop.PANEL.Gems)]
    [InlineData("pause shop button", Shop.PANEL.PowerUps)]
    [InlineData("level gem counter", Shop.PANEL.Gems)]
    [InlineData("level coin counter", Shop.PANEL.Coins)]
    public void Each_way_in_opens_the_shop_on_its_panel_and_the_close_button_leaves(string way, Shop.PANEL panel)
    {
        // The first word of the case chooses the scene: texts that begin with map start on the
        // level map, the others in a level.
        if (way.StartsWith("map", StringComparison.Ordinal)) _game.Start(SCENE.LevelSelection);
        else _game.StartLevel(index: 1);
        switch (way)
        {
            case "map shop button": _game.Click(MainCode_LevelSelection.Instance!.buShop); break;
            case "pause shop button":
                _game.Click(_game.Hud.buSetting);
                _game.Click(_game.Popup<Setting>(POP_UP.Setting).buShop);
                break;
            // The gem counter has the same object name on the map and in a level, so one lookup
            // serves both cases.
            case "map gem counter" or "level gem counter": _game.Click(_game.World.Find("GemBoard")!.GetComponent<UiButton>()); break;
            default: _game.Click(_game.World.Find("CoinBoard")!.GetComponent<UiButton>()); break;
        }
        Assert.Equal(POP_UP.Shop, _game.Popups.TopmostShowing());
        Assert.Equal(panel, Shop.ePanelShowing);
        Assert.True(Showing(panel));
        // The gems are not set in this test, so the shop's counter is compared with whatever the
        // profile holds.
        Assert.Equal(Counter("ShopGemBoard"), _game.Profile.iPlayerGem.ToString());

        _game.Click(Shop.buBack);
        Assert.False(_game.IsOpen(POP_UP.Shop));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_gems_button_asks_for_a_video_only_when_one_can_be_shown(bool ready)
    {
        // The recording services answer IsRewardedVideoReady from this flag. It is set before the
        // shop opens so that the button is right from its first showing.
        _game.Services.VideoReady = ready;
        OpenFromMap(gems: 0);
        _game.Click(Tab(Shop.PANEL.Gems));
        Assert.Equal(ready, Shop.buFreeGem!.Interactable);
        Assert.Equal(ready ? "" : ShopGems.NoVideoText, Panel<ShopGems>(Shop.PANEL.Gems).txtVideoState!.Text);
        Assert.Contains("+30 gems", Panel<ShopGems>(Shop.PANEL.Gems).txtVideo!.Text);

        // Click asks only that the button is shown and reachable, not that it is interactable, so
        // the disabled button is really pressed and must pass nothing on.
        _game.Click(Shop.buFreeGem);
        // The services record other calls in the same list, so only those that mention a video are
        // compared.
        Assert.Equal(ready ? new[] { "free gem video" } : Array.Empty<string>(), _game.Services.Calls.Where(c => c.Contains("video")));
        // The video pays through its own message later; the button itself gives nothing.
        Assert.Equal(0, _game.Profile.iPlayerGem);
    }

    [Fact]
    public void The_wheel_scrolls_the_tower_cards_and_the_arrow_below_goes_once_the_last_row_shows()
    {
        var towers = OpenTowers(gems: 0);
        var hint = Entry(Shop.PANEL.Towers).objPanel!.GetComponent<ScrollHint>()!;
        var view = hint.m_Scroll!;
        // The arrow is read after a frame has run, here and after each change below, so the hint
        // has had a chance to follow the scroll position.
        _game.Host.Frame();
        Assert.True(hint.objArrow!.ActiveSelf);

        var last = towers.LIST_TOWER[^1].buButtonBuy!;
        ScrollTo(last);
        _game.Host.Frame();
        // An offset above 0 shows that the panel really moved and that the last card was not in
        // view from the start.
        Assert.True(view.ContentOffset.Y > 0);
        Assert.False(hint.objArrow.ActiveSelf);
        // The power-ups fit their panel: no arrow there.
        _game.Click(Tab(Shop.PANEL.PowerUps));
        _game.Host.Frame();
        Assert.False(Entry(Shop.PANEL.PowerUps).objPanel!.GetComponent<ScrollHint>()!.objArrow!.ActiveSelf);
    }
}

/// <summary>The shop with shop tables that do not match its buttons.</summary>
public sealed class ShopTableTests
{
    /// <summary>
    /// Builds a content change that replaces the shop table with a chosen number of offers: the
    /// first line, then up to the given number of coin rows, then the skill rows. Coin rows run out
    /// when the table has fewer, while skill rows repeat to reach the count.
    /// </summary>
    private static Action<ResourceStore> ShopTable(int skills, int coins) => resources =>
    {
        var shipped = resources.Load<TextAsset>(BalanceTablesName)!;
        var lines = shipped.Text.Split('\n');
        var kept = new List<string> { lines[0] };
        kept.AddRange(lines.Where(l => l.Contains("shop coin")).Take(coins));
        var skillRows = lines.Where(l => l.Contains("shop skill")).ToList();
        // The remainder starts again at the first row when the rows run out. If there were five,
        // seven offers would use rows 0, 1, 2, 3, 4, 0 and 1.
        for (int i = 0; i < skills; i++) kept.Add(skillRows[i % skillRows.Count]);
        resources.Register(BalanceTablesName, shipped with { Text = string.Join("\n", kept) + "\n" });
    };

    private const string BalanceTablesName = BalanceTables.ShopName;

    [Fact]
    public void Cards_past_the_end_of_the_offer_lists_are_hidden_and_buy_nothing()
    {
        using var game = new ScreensFixture(content: ShopTable(skills: 3, coins: 4));
        game.StartLevel(index: 1);
        game.Profile.iPlayerGem = 1000;
        game.Click(game.World.Find("CoinBoard")!.GetComponent<UiButton>());
        var shop = game.Popup<Shop>(POP_UP.Shop);
        var coins = shop.LIST_PANEL.Find(p => p.ePanel == Shop.PANEL.Coins).objPanel!.GetComponent<ShopCoin>()!;
        // Four offers for six buttons leave the last two without one, and those must not be
        // showing.
        Assert.Equal(new[] { true, true, true, true, false, false }, coins.LIST_BUTTON.Select(b => b.IsActiveAndEnabled));

        game.Click(shop.LIST_PANEL.Find(p => p.ePanel == Shop.PANEL.PowerUps).buButton);
        var items = shop.LIST_PANEL.Find(p => p.ePanel == Shop.PANEL.PowerUps).objPanel!.GetComponent<ShopItems>()!;
        Assert.Equal(new[] { true, true, true, false, false }, items.LIST_BUTTON_BUY.Select(b => b.IsActiveAndEnabled));

        // Their buttons are out of reach; asked directly they still take nothing.
        int purse = TheLevel.Instance!.iOriginalCoin;
        // Indices 3 and 4 are the skill buttons past the three offers, and 4 and 5 the coin
        // buttons past the four. Buy must turn them down without reading beyond the end of a list;
        // with 1000 gems, a lack of gems is unlikely to be what stops them.
        items.Buy(3);
        items.Buy(4);
        coins.Buy(4);
        coins.Buy(5);
        Assert.Equal(1000, game.Profile.iPlayerGem);
        Assert.Equal(purse, TheLevel.Instance.iOriginalCoin);
        // The mismatch is also written to the log with both numbers, so a wrong table can be
        // noticed from there.
        Assert.True(game.LogLines.Contains("4 coin offers for 6 buy buttons"));
    }

    [Fact]
    public void Skill_offers_beyond_the_buttons_are_reported_and_the_first_ones_sold()
    {
        using var game = new ScreensFixture(content: ShopTable(skills: 7, coins: 6));
        game.Start(SCENE.LevelSelection);
        game.Profile.iPlayerGem = 1000;
        game.Click(MainCode_LevelSelection.Instance!.buShop);
        var items = game.Popup<Shop>(POP_UP.Shop).LIST_PANEL.Find(p => p.ePanel == Shop.PANEL.PowerUps).objPanel!.GetComponent<ShopItems>()!;
        // With more offers than buttons no card is hidden; the two surplus offers at the end of
        // the list simply have no button.
        Assert.All(items.LIST_BUTTON_BUY, b => Assert.True(b.IsActiveAndEnabled));
        Assert.True(game.LogLines.Contains("7 skill offers but 5 buy buttons"));
        // Index 4 is the last button. Paying the price of offer 4 shows that buttons and offers
        // still match by position despite the extra rows.
        game.Click(items.LIST_BUTTON_BUY[4]);
        Assert.Equal(1000 - items.LIST_SHOP_SKILL[4].iPriceGem, game.Profile.iPlayerGem);
    }
}

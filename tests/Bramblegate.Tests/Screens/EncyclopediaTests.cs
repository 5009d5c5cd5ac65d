/*
 * Opens the encyclopedia on a game fixture, chooses tabs and entries with the wheel and clicks,
 * and compares the page with tables, upgrades and profile. A test builds its own
 * EncyclopediaScreen, calls Open, and then reads name, content, figures and picture back from it.
 * Changes to table rows go into the constructor, because Open starts the menu, where the tables
 * are read. Upgrade rows and skill charges are changed after Open but before the skill is chosen,
 * so that the page is filled from the new values. TheDataManager.Instance is likewise read only
 * once the game has started.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Encyclopedia;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Screens;

public class EncyclopediaTests
{
    private const string Towers = "tables/towers", Enemies = "tables/enemies", Shop = "tables/shop";
    /// <summary>
    /// The text a page shows for a figure the entry does not have. It is different from a figure of
    /// zero, which is printed as a number.
    /// </summary>
    private const string None = EncyclopediaFigures.None;

    // Rows with known numbers, in the tables' column order.
    private const string ArcherThree = "tower_archer_level_3,Test Post,Known numbers.,3,10,0.75,2.5,0,0,yes,no,71,123,45,2,0,30,3";
    /// <summary>
    /// The upgrade price is 0 here (140, 0, 490 are build, upgrade and sell), which the page must
    /// turn into MAX. The pair no, yes makes it AIR ONLY, the reverse of the archer's yes, no.
    /// </summary>
    private const string RocketFour = "tower_rocket_laucher_level_4,Test Battery,Top of the line.,4,40,2,3.25,0,0,no,yes,140,0,490,12,0,420,1";
    /// <summary>
    /// The numbers run damage, interval, speed, reach, hit points, which is not the order of the
    /// page: 1.6 is the speed and 45 the hit points. The last number is the coins.
    /// </summary>
    private const string Bug = "enemy_bug,Test Hornet,Buzzes.,0,1.25,1.6,0,45,no,yes,no,7";
    private const string LastBoss = "boss_spide_yellow,Test Queen,Last of all.,52,1.1,0.95,1.1,2000,yes,no,yes,231";

    private static EncyclopediaScreen KnownTables() => new(content: r =>
    {
        // Row only builds the change; the trailing (r) runs it. Two changes to the same table add
        // up, because each one loads the current text and registers the edited copy. Row also
        // asserts that the id exists, so a renamed id fails here and not later on the page.
        EncyclopediaScreen.Row(Towers, "tower_archer_level_3", ArcherThree)(r);
        EncyclopediaScreen.Row(Towers, "tower_rocket_laucher_level_4", RocketFour)(r);
        EncyclopediaScreen.Row(Enemies, "enemy_bug", Bug)(r);
        EncyclopediaScreen.Row(Enemies, "boss_spide_yellow", LastBoss)(r);
    });

    /// <summary>
    /// For the archer, 10 damage times the 3 projectiles in the last column gives 30; for the
    /// rocket tower, 40 times 1 stays 40. The unlock level is not a figure of its own but is
    /// appended to the content line.
    /// </summary>
    [Theory]
    // kind, level: name, kind line, content, the six figures (damage = damage × projectiles), the price row
    [InlineData(TOWER.tower_archer, TOWER_LEVEL.level_3, "TEST POST", "LEVEL 3 · GROUND ONLY", "Known numbers. - Unlock at level 2",
        "30", "0.75 s", "2.5 m", "71", "123", "45")]
    [InlineData(TOWER.tower_rocket_laucher, TOWER_LEVEL.level_4, "TEST BATTERY", "LEVEL 4 · AIR ONLY", "Top of the line. - Unlock at level 12",
        "40", "2 s", "3.25 m", "140", "MAX", "490")]
    public void A_tower_level_shows_its_row_of_the_tower_table(TOWER kind, TOWER_LEVEL level, string name, string kindLine, string content,
        string damage, string interval, string range, string build, string upgrade, string sell)
    {
        using var book = KnownTables();
        book.Open();
        book.Choose(book.Tower(kind, level));

        Assert.Equal(name, book.Name);
        Assert.Equal(kindLine, book.Kind);
        Assert.Equal(content, book.Content);
        // Hit points, speed and defense do not apply to a tower. Its speed cell carries a leading
        // space in front of the text, which an enemy's speed does not, so the space is part of the
        // expected value.
        Assert.Equal([damage, interval, None, range, " " + None, None], book.Stats);
        // The dictionary holds the captions of the visible cells, so a cell too many fails this as
        // surely as a wrong price.
        Assert.Equal(new Dictionary<string, string> { ["BUILD"] = build, ["UPGRADE"] = upgrade, ["SELL"] = sell }, book.More);
        Assert.Equal(EncyclopediaPictures.Tower(kind, level).Name, book.Picture);
        Assert.True(book.StatsShowing);
    }

    /// <summary>
    /// The hornet covers the zero case: damage 0 and reach 0 must read "0" and "0 m", not the text
    /// for a missing figure. The queen covers the other side of both flags, with WALKS and a boss's
    /// kind line.
    /// </summary>
    [Theory]
    // kind: name, content, kind line, damage, interval, hit points, reach, speed, coins, moves, boss
    [InlineData(ENEMY.enemy_bug, "TEST HORNET", "Buzzes.", "ENEMY", "0", "1.25 s", "45", "0 m", "1.6", "7", "FLIES", "NO")]
    [InlineData(ENEMY.boss_spide_yellow, "TEST QUEEN", "Last of all.", "BOSS", "52", "1.1 s", "2000", "1.1 m", "0.95", "231", "WALKS", "YES")]
    public void An_enemy_shows_its_row_of_the_enemy_table_and_its_own_picture(ENEMY kind, string name, string content, string kindLine,
        string damage, string interval, string hp, string reach, string speed, string coins, string moves, string boss)
    {
        using var book = KnownTables();
        book.Open();
        // The book opens on the first archer. Pinning that picture first means the later picture
        // check proves a change and not a leftover.
        Assert.Equal("tower_archer_1", book.Picture);
        book.Tab(MainCode_Encyclopedia.EnemiesTab);
        book.Choose(book.Enemy(kind));

        Assert.Equal(name, book.Name);
        Assert.Equal(content, book.Content);
        Assert.Equal(kindLine, book.Kind);
        Assert.Equal([damage, interval, hp, reach, speed, None], book.Stats);
        Assert.Equal(new Dictionary<string, string> { ["COINS"] = coins, ["MOVES"] = moves, ["BOSS"] = boss }, book.More);
        // Not the tower seen before: every enemy shows its own picture.
        Assert.Equal(EncyclopediaPictures.Enemy(kind).Name, book.Picture);
        // Enemy finds its button by using the kind's number as a list index, so the name is
        // compared to show that the index led to the right button.
        Assert.Equal(kind.ToString(), book.Enemy(kind).GameObject.Name);
    }

    /// <summary>
    /// Button i must belong to the enemy kind with number i. Other tests rely on this order, since
    /// they look buttons up by kind number.
    /// </summary>
    [Fact]
    public void Every_enemy_kind_has_a_button_in_kind_order_with_its_picture_and_a_crown_on_the_bosses()
    {
        using var book = new EncyclopediaScreen();
        var page = book.Open();
        Assert.Equal(EnumNames<ENEMY>.Count, page.LIST_IMAGE_BUTTON_ENEMIES.Count);
        for (int i = 0; i < EnumNames<ENEMY>.Count; i++)
        {
            var button = page.LIST_IMAGE_BUTTON_ENEMIES[i];
            var info = button.GameObject.GetComponent<EnemyInfo>()!;
            Assert.Equal(i, info.iIndex);
            Assert.Equal(EnumNames<ENEMY>.Names[i], button.GameObject.Name);
            Assert.Equal(EncyclopediaPictures.Enemy((ENEMY)i).Name, button.Image().Sprite?.Name);
            // Kinds from boss_bad onwards count as bosses, so the crown depends on the order of
            // the enum: an ordinary enemy added behind boss_bad would be expected to wear one.
            Assert.Equal(i >= (int)ENEMY.boss_bad, info.imgBossMark!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Buttons_past_the_last_enemy_kind_are_hidden()
    {
        using var book = new EncyclopediaScreen();
        // Three more buttons than there are kinds, which leaves three with no enemy to show.
        var page = book.Open(EncyclopediaEntries.All with { EnemyButtons = EnumNames<ENEMY>.Count + 3 });
        var shown = page.LIST_IMAGE_BUTTON_ENEMIES.Where(b => b.GameObject.ActiveSelf).ToList();
        Assert.Equal(EnumNames<ENEMY>.Count, shown.Count);
        // The count alone would also hold if the wrong buttons were hidden, so the surplus ones
        // are checked by position.
        Assert.All(page.LIST_IMAGE_BUTTON_ENEMIES.Skip(EnumNames<ENEMY>.Count), b => Assert.False(b.GameObject.ActiveSelf));
        book.Tab(MainCode_Encyclopedia.EnemiesTab);
        // The last visible button must still lead to the last kind, not to one of the spare
        // places.
        book.Choose(shown[^1]);
        Assert.Equal(EncyclopediaPictures.Enemy(ENEMY.boss_spide_yellow).Name, book.Picture);
    }

    [Fact]
    public void The_wheel_scrolls_the_enemy_list_down_to_the_last_enemy_and_a_drag_scrolls_it_back()
    {
        using var book = KnownTables();
        book.Open();
        book.Tab(MainCode_Encyclopedia.EnemiesTab);
        var last = book.Enemy(ENEMY.boss_spide_yellow);
        var list = EncyclopediaScreen.ListOf(last);
        // Without this the test could pass on a list that never needed scrolling.
        Assert.False(book.Reachable(last), "the last enemy is in view before any scrolling");

        var view = list.GameObject.GetComponent<Bramblegate.Engine.UI.UiRect>()!.ScreenRect;
        var middle = new System.Numerics.Vector2(view.CenterX, view.CenterY);
        int notches = 0;
        // The limit of 50 notches ends the loop if the wheel has no effect; the comparison after
        // it then fails instead of the test hanging.
        while (list.ContentOffset.Y < list.MaxOffset.Y && notches < 50)
        {
            book.Game.Host.Wheel(middle, -1);
            notches++;
        }
        Assert.Equal(list.MaxOffset.Y, list.ContentOffset.Y);
        Assert.True(notches > 1, "the list should need more than one notch");
        // A plain click, not Choose, which would scroll by itself and hide a failure of the loop
        // above.
        book.Game.Click(last);
        Assert.Equal("TEST QUEEN", book.Name);

        // Dragging the list downwards brings its start back.
        var start = new System.Numerics.Vector2(view.CenterX, view.Y + 40);
        // Press, move and release each get a frame of their own, so the input is seen as a drag.
        // The pointer starts 40 pixels below the top of the view and travels its height less 80,
        // ending 40 pixels above the bottom and so still inside the list.
        book.Game.World.Input.SetPointer(start, held: true);
        book.Game.Host.Frame();
        book.Game.World.Input.SetPointer(start + new System.Numerics.Vector2(0, view.H - 80), held: true);
        book.Game.Host.Frame();
        book.Game.World.Input.SetPointer(start + new System.Numerics.Vector2(0, view.H - 80), held: false);
        book.Game.Host.Frame();
        // The pointer travels in screen pixels while the offset is in canvas units, hence the
        // division: 520 pixels at a scale of 2 lower the offset by 260. Precision 0 compares after
        // rounding to whole units. The expected value only makes sense while the list can scroll
        // farther than the travel.
        Assert.Equal(list.MaxOffset.Y - (view.H - 80) / list.GameObject.GetComponent<Bramblegate.Engine.UI.UiRect>()!.Canvas!.PixelScale,
            list.ContentOffset.Y, 0);
        // Letting go over the list must end the drag without choosing an entry there, so the page
        // stays as it was.
        Assert.Equal("TEST QUEEN", book.Name);
    }

    [Fact]
    public void A_kind_missing_from_the_enemy_table_shows_its_picture_and_name_and_the_others_still_show()
    {
        using var book = new EncyclopediaScreen(content: r =>
        {
            // A null row removes the line. One missing kind is the tab's first entry, which is
            // shown without a click of its own; the other is reached by choosing it.
            EncyclopediaScreen.Row(Enemies, "enemy_bad", null)(r);
            EncyclopediaScreen.Row(Enemies, "enemy_snail", null)(r);
        });
        book.Open();

        // The tab opens on its first entry, which has no row.
        book.Tab(MainCode_Encyclopedia.EnemiesTab);
        // With no row the name comes from the id, underscores becoming spaces and letters
        // capitals: enemy_bad reads ENEMY BAD.
        Assert.Equal("ENEMY BAD", book.Name);
        Assert.Equal("", book.Content);
        Assert.All(book.Stats, s => Assert.Equal(None, s));
        Assert.All(book.More.Values, s => Assert.Equal(None, s));
        Assert.Equal(EncyclopediaPictures.Enemy(ENEMY.enemy_bad).Name, book.Picture);

        book.Choose(book.Enemy(ENEMY.enemy_snail));
        Assert.Equal("ENEMY SNAIL", book.Name);
        Assert.Equal(EncyclopediaPictures.Enemy(ENEMY.enemy_snail).Name, book.Picture);
        // The warning has to name the id in quotes, so that the log tells which row is missing.
        Assert.True(book.Game.LogLines.Lines.Exists(l => l.Level == LogLevel.Warning && l.Line.Contains("'enemy_snail'", StringComparison.Ordinal)),
            "the missing row is not reported");

        // An enemy whose row is intact must be unaffected by the gaps before it. Index 2 of the
        // stats is hit points.
        var bone = TheDataManager.Instance!.GetEnemyData("enemy_bone")!;
        book.Choose(book.Enemy(ENEMY.enemy_bone));
        Assert.Equal(bone.strName.ToUpperInvariant(), book.Name);
        Assert.Equal(bone.iMaxHp.ToString(System.Globalization.CultureInfo.InvariantCulture), book.Stats[2]);
    }

    [Fact]
    public void A_skill_without_its_own_shop_row_is_named_by_its_id_not_by_the_first_offer()
    {
        // Only the poison offer is removed. The id must then supply both the page's name and the
        // caption under the button, while the figures still appear because the cooldown does not
        // depend on the shop row.
        using var book = new EncyclopediaScreen(content: EncyclopediaScreen.Row(Shop, "skill_poison", null));
        book.Open();
        book.Tab(MainCode_Encyclopedia.SkillsTab);
        book.Choose(book.Skill(SKILL.skill_poison));
        Assert.Equal("SKILL POISON", book.Name);
        Assert.Equal("", book.Content);
        Assert.Equal("SKILL POISON", book.Skill(SKILL.skill_poison).GameObject.GetComponent<SkillInfo>()!.txtCaption!.Text);
        Assert.Contains("COOLDOWN", book.SkillFigures.Keys);
    }

    /// <summary>
    /// Feeds the tab theories through TabIndices and the loop over the remaining tabs in the
    /// empty-tab test. The numbers also index the page's panel and button lists.
    /// </summary>
    private static readonly int[] AllTabs = [MainCode_Encyclopedia.TowersTab, MainCode_Encyclopedia.EnemiesTab, MainCode_Encyclopedia.SkillsTab];

    public static TheoryData<int> TabIndices => new(AllTabs);

    [Theory]
    [MemberData(nameof(TabIndices))]
    public void A_tab_shows_its_own_list_and_its_first_entry(int tab)
    {
        using var book = new EncyclopediaScreen();
        var page = book.Open();
        // The book already opens on the towers, so that case first moves away to make the click a
        // real change of tab. The sound count is taken afterwards and leaves the detour out.
        if (tab == MainCode_Encyclopedia.TowersTab) book.Tab(MainCode_Encyclopedia.SkillsTab);
        int from = book.Game.Played.Count;
        book.Tab(tab);

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == tab, page.LIST_PANEL_GROUP[i].ActiveSelf);
            Assert.Equal(i == tab ? Color.White : UiSkin.Gray, page.LIST_BUTTON_GROUP[i].Image().Color);
        }
        // The tab's sound, then the first entry's as if it had been clicked.
        Assert.Equal(["ui_click_next", "ui_click_next"], book.Game.SoundsSince(from));

        var data = TheDataManager.Instance!;
        // The expected entry is the first of each list. Tower and enemy names are shown in
        // capitals, while a skill's shop name is shown as the table has it.
        var (name, picture, entries) = tab switch
        {
            MainCode_Encyclopedia.TowersTab => (data.GetTowerData("tower_archer_level_1")!.strName.ToUpperInvariant(), "tower_archer_1", page.LIST_IMAGE_BUTTON_TOWERS),
            MainCode_Encyclopedia.EnemiesTab => (data.GetEnemyData("enemy_bad")!.strName.ToUpperInvariant(), "enemy_bad/walk_0", page.LIST_IMAGE_BUTTON_ENEMIES),
            _ => (data.GetShopData("skill_guardian")!.strPackName, "icon_skill_guardian", page.LIST_IMAGE_BUTTON_SKILL),
        };
        Assert.Equal(name, book.Name);
        Assert.Equal(picture, book.Picture);
        Assert.Equal(tab != MainCode_Encyclopedia.SkillsTab, book.StatsShowing);
        // The first entry is marked: it keeps its colours and is framed, every other entry of the tab is grey.
        Assert.Equal(Color.White, entries[0].Image().Color);
        Assert.True(Framed(entries[0]));
        Assert.All(entries.Skip(1), b => Assert.Equal(UiSkin.Gray, b.Image().Color));
        Assert.All(entries.Skip(1), b => Assert.False(Framed(b)));
    }

    /// <summary>
    /// An entry has its own mark as a child object, switched on when chosen. ActiveSelf reads that
    /// switch alone, so the answer does not depend on whether the surrounding panel is showing.
    /// </summary>
    private static bool Framed(Bramblegate.Engine.UI.UiButton entry) =>
        entry.Transform.Find(MainCode_Encyclopedia.ChosenMarkName)!.GameObject.ActiveSelf;

    [Fact]
    public void Choosing_another_entry_moves_the_mark_to_it()
    {
        using var book = new EncyclopediaScreen();
        book.Open();
        // This is the entry the book opens on, so it is marked before the choice and must lose
        // both frame and colour.
        var first = book.Tower(TOWER.tower_archer, TOWER_LEVEL.level_1);
        var other = book.Tower(TOWER.tower_magic, TOWER_LEVEL.level_2);
        book.Choose(other);
        Assert.True(Framed(other));
        Assert.Equal(Color.White, other.Image().Color);
        Assert.False(Framed(first));
        Assert.Equal(UiSkin.Gray, first.Image().Color);
        // Choosing a tower also logs its id, kind and level joined by an underscore.
        Assert.Contains(book.Game.LogLines.Lines, l => l.Line == "tower_magic_level_2");
    }

    /// <summary>
    /// Skills come before both the tower and the enemy step, so each of those has to bring back
    /// boards that a skill page has just hidden.
    /// </summary>
    [Fact]
    public void A_skill_page_hides_the_stats_board_and_the_next_tower_or_enemy_page_shows_it_again()
    {
        using var book = new EncyclopediaScreen();
        book.Open();
        (int Tab, bool Stats)[] steps =
        [
            (MainCode_Encyclopedia.SkillsTab, false), (MainCode_Encyclopedia.TowersTab, true),
            (MainCode_Encyclopedia.SkillsTab, false), (MainCode_Encyclopedia.EnemiesTab, true),
        ];
        foreach (var (tab, stats) in steps)
        {
            book.Tab(tab);
            Assert.Equal(stats, book.StatsShowing);
            Assert.Equal(stats, book.Book.objBoardMore!.ActiveSelf);
            Assert.Equal(!stats, book.Book.objBoardSkill!.ActiveSelf);
        }
        Assert.Equal(EncyclopediaPictures.Enemy(ENEMY.enemy_bad).Name, book.Picture);
    }

    /// <summary>
    /// An owned upgrade raises the base by its factor in percent: 4 s with 50 gives 6 s, and 1.5 m
    /// with 40 gives 2.1 m. Where the default is 0 the base lies elsewhere; 45 s on the field is 30
    /// s raised by 50 percent.
    /// </summary>
    [Theory]
    // skill, upgrade owned (none: nothing owned), its default and up factor on the row, the figure and what it reads
    [InlineData(SKILL.skill_freeze, null, 4f, 50f, "FREEZES FOR", "4 s")]
    [InlineData(SKILL.skill_freeze, UPGRADE.Skill_MoreTimeForFreeze, 4f, 50f, "FREEZES FOR", "6 s")]
    [InlineData(SKILL.skill_mine_on_road, UPGRADE.Skill_MoreRangeForMineOnRoad, 1.5f, 40f, "BLAST", "2.1 m")]
    [InlineData(SKILL.skill_fire_of_lord, null, 1.2f, 30f, "BLAST", "1.2 m")]
    [InlineData(SKILL.skill_fire_of_lord, null, 0f, 0f, "FIREBALLS", "7")]
    [InlineData(SKILL.skill_guardian, null, 0f, 0f, "SOLDIERS", "2")]
    [InlineData(SKILL.skill_guardian, UPGRADE.Reinforcement_2To3Man, 0f, 0f, "SOLDIERS", "3")]
    [InlineData(SKILL.skill_guardian, UPGRADE.Reinforcement_MoreTimelife50Percent, 0f, 50f, "ON THE FIELD", "45 s")]
    [InlineData(SKILL.skill_poison, null, 0f, 0f, "POISON", "50 in 10 s")]
    public void A_skill_shows_its_figures_with_the_owned_upgrades(SKILL skill, UPGRADE? owned, float valueDefault, float up, string label, string value)
    {
        using var book = new EncyclopediaScreen();
        book.Open();
        var data = TheDataManager.Instance!;
        // An owned upgrade supplies the row to edit. Otherwise Row picks the one whose default the
        // figure reads, or null for figures such as FIREBALLS, and then the two numbers of the
        // case go unused.
        var row = owned.HasValue ? data.GetUpgradeData(owned.Value)! : Row(skill, label);
        if (row != null)
        {
            // Overwriting the loaded row keeps the expected figures independent of the numbers in
            // the shipped table.
            row.fValueDefaul = valueDefault;
            row.fFactorUp = up;
            row.Active(owned.HasValue);
        }
        book.Tab(MainCode_Encyclopedia.SkillsTab);
        book.Choose(book.Skill(skill));

        Assert.Equal(value, book.SkillFigures[label]);
        Assert.Equal(data.GetShopData(skill.ToString())!.strPackName, book.Name);
        Assert.Equal(data.GetShopData(skill.ToString())!.strContent, book.Content);
        Assert.Equal(CircleTimeSeconds, book.SkillFigures["COOLDOWN"]);
        // Skills have no combat stats, so the six figures must be cleared and not keep those of
        // the tower shown on opening.
        Assert.All(book.Stats, s => Assert.Equal(None, s));
        Assert.Equal(EncyclopediaPictures.Skill(skill).Name, book.Picture);
    }

    /// <summary>
    /// Formatted from the default cooldown itself, so a change to that default does not need a
    /// change here.
    /// </summary>
    private static readonly string CircleTimeSeconds = EncyclopediaFigures.Seconds(Bramblegate.Skills.CircleTime.DefaultSeconds);

    /// <summary>The upgrade row whose default a figure reads when no upgrade is owned.</summary>
    private static UpgradeData? Row(SKILL skill, string label) => (skill, label) switch
    {
        (SKILL.skill_freeze, _) => TheDataManager.Instance!.GetUpgradeData(UPGRADE.Skill_MoreTimeForFreeze),
        (SKILL.skill_fire_of_lord, "BLAST") => TheDataManager.Instance!.GetUpgradeData(UPGRADE.Skill_MoreRangeForFireFromSky),
        _ => null,
    };

    [Fact]
    public void A_skill_page_counts_the_charges_the_player_has()
    {
        using var book = new EncyclopediaScreen();
        book.Open();
        // Set after opening and before the skill is chosen, so the page must read the profile when
        // it is shown and not when the book was opened.
        book.Game.Profile.SetNumberOfSkill(SKILL.skill_mine_on_road, 7);
        book.Tab(MainCode_Encyclopedia.SkillsTab);
        book.Choose(book.Skill(SKILL.skill_mine_on_road));
        Assert.Equal("7", book.SkillFigures["YOU HAVE"]);
    }

    [Theory]
    [MemberData(nameof(TabIndices))]
    public void A_tab_with_no_entries_says_so_and_the_other_tabs_still_work(int empty)
    {
        using var book = new EncyclopediaScreen();
        var all = EncyclopediaEntries.All;
        // Each with expression makes a changed copy and leaves the shared full set alone. Enemies
        // are emptied through a button count, since their buttons follow the enum and not a list
        // of entries.
        var entries = empty switch
        {
            MainCode_Encyclopedia.TowersTab => all with { Towers = [] },
            MainCode_Encyclopedia.EnemiesTab => all with { EnemyButtons = 0 },
            _ => all with { Skills = [] },
        };
        // When the towers are the empty group, the book already opens on a tab without entries, so
        // opening must cope with that too.
        var page = book.Open(entries);

        book.Tab(empty);
        // With no entry to name, the page takes the caption of the tab's own button as its title.
        Assert.Equal(page.LIST_BUTTON_GROUP[empty].Text()!.Text, book.Name);
        Assert.Equal(MainCode_Encyclopedia.EmptyTabText, book.Content);
        Assert.Null(book.Picture);
        Assert.False(book.StatsShowing);
        Assert.Empty(book.More);
        Assert.Empty(book.SkillFigures);

        // Leaving the empty tab must restore what it hid, so a picture and a real text are
        // expected again.
        foreach (var tab in AllTabs.Where(t => t != empty))
        {
            book.Tab(tab);
            Assert.NotEqual(MainCode_Encyclopedia.EmptyTabText, book.Content);
            Assert.NotNull(book.Picture);
        }
    }

    [Fact]
    public void The_tips_page_through_the_list_both_ways_wrapping_at_its_ends()
    {
        using var book = new EncyclopediaScreen();
        var page = book.Open();
        var tips = TheDataManager.Instance!.LIST_TIPS;
        // With at least three tips the first, second and last are different, so a wrong step
        // cannot land on the expected text by chance.
        Assert.True(tips.Count >= 3);
        string Tip(int i) => MainCode_Encyclopedia.TipPrefix + tips[i];

        book.Game.Click(page.buScreenTips);
        Assert.True(page.objTipsScreen!.ActiveSelf);
        Assert.Equal(Tip(0), page.txtTipsContent!.Text);
        Assert.Equal($"1 / {tips.Count}", page.txtTipsPage!.Text);

        int from = book.Game.Played.Count;
        book.Game.Click(page.buBackTips);
        // One step back from the first tip wraps to the last; the next step forward wraps round
        // again to the first.
        Assert.Equal(Tip(tips.Count - 1), page.txtTipsContent.Text);
        Assert.Equal(["ui_click_back"], book.Game.SoundsSince(from));
        book.Game.Click(page.buNextTips);
        Assert.Equal(Tip(0), page.txtTipsContent.Text);
        book.Game.Click(page.buNextTips);
        Assert.Equal(Tip(1), page.txtTipsContent.Text);
        // From the second tip, two steps back pass the first and end on the last.
        book.Game.Click(page.buBackTips);
        book.Game.Click(page.buBackTips);
        Assert.Equal(Tip(tips.Count - 1), page.txtTipsContent.Text);

        // Got it closes the screen, and the tips start again from the first the next time.
        from = book.Game.Played.Count;
        book.Game.Click(page.buGotIt);
        Assert.False(page.objTipsScreen.ActiveSelf);
        // This one click plays two sounds, and their order is checked as well.
        Assert.Equal(["ui_click_back", "ui_click_next"], book.Game.SoundsSince(from));
        book.Game.Click(page.buScreenTips);
        Assert.Equal(Tip(0), page.txtTipsContent.Text);
    }

    [Fact]
    public void The_tips_screen_covers_the_page_while_it_is_open()
    {
        using var book = new EncyclopediaScreen();
        var page = book.Open();
        book.Game.Click(page.buScreenTips);
        // Reachable tests what lies under the button's middle. The same tab button is tested again
        // after closing, which shows that the tips screen was what blocked it.
        Assert.False(book.Reachable(page.LIST_BUTTON_GROUP[MainCode_Encyclopedia.EnemiesTab]));
        Assert.False(book.Reachable(page.buBack!));
        book.Game.Click(page.buGotIt);
        Assert.True(book.Reachable(page.LIST_BUTTON_GROUP[MainCode_Encyclopedia.EnemiesTab]));
    }

    [Fact]
    public void The_level_map_opens_the_encyclopedia_and_its_back_button_returns_there()
    {
        using var book = new EncyclopediaScreen();
        // Open is not used because the book has to be entered from the map. The menu still comes
        // first, as the tables and the profile are read there.
        book.Game.Start(SCENE.Menu);
        book.Game.World.Scenes.LoadNow(nameof(SCENE.LevelSelection));
        book.Game.Host.Frame();
        book.Game.WaitUncovered();

        book.Game.Click(MainCode_LevelSelection.Instance!.buBook);
        book.Game.WaitForScene(SCENE.Encyclopedia);
        Assert.Equal(MainCode_Encyclopedia.TowersTab, book.Book.iCurrentPanel);

        int from = book.Game.Played.Count;
        book.Game.Click(book.Book.buBack);
        // Only the first sound after the click is compared, so sounds that follow it do not
        // matter.
        Assert.Equal("ui_click_back", book.Game.SoundsSince(from)[0]);
        book.Game.WaitForScene(SCENE.LevelSelection);
    }

    [Fact]
    public void Escape_closes_the_tips_screen_first_and_then_leads_back_to_the_level_map()
    {
        using var book = new EncyclopediaScreen();
        var page = book.Open();
        book.Game.Click(page.buScreenTips);

        // The first press is used up by the tips screen and must leave the scene alone; only the
        // second one, with nothing open on top, leaves the book.
        book.Game.Host.PressBack();
        Assert.False(page.objTipsScreen!.ActiveSelf);
        Assert.Equal(nameof(SCENE.Encyclopedia), book.Game.ActiveScene);

        book.Game.Host.PressBack();
        book.Game.WaitForScene(SCENE.LevelSelection);
    }
}

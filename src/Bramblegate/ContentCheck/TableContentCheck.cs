/*
 * Reads each balance table through Rows, which reports layout faults and hands back the parsed
 * rows, then compares the ids with what the enums call for and the values with the limits the
 * rules need. FirstLines maps each id to its first line, and RequireRows uses that map to report
 * missing and unused rows. Towers, enemies and upgrades go through both, while the shop is judged
 * by counting its offers. A row with a fault in its cells skips the value checks, and a missing
 * table ends only its own part. The tips and icon lists have a simpler check of their own.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.ContentCheck;

/// <summary>
/// Checks the four balance tables, the tips and the tower icons: the text layout (final line break,
/// no carriage returns, line length), the header against the columns the parser reads, every number, every yes/no cell, a row for everything the game
/// looks up, no duplicate or unused ids, and the values the rules cannot work without.
/// </summary>
public sealed class TableContentCheck : IContentCheck
{
    /// <summary>The coin panel of the shop wires this many buttons to the coin offers, in order.</summary>
    public const int CoinOffersNeeded = 6;

    /// <summary>
    /// The five parts share nothing but the problem list, so their order decides only the order of
    /// the reports.
    /// </summary>
    public void Check(ContentSet content, List<ContentProblem> problems)
    {
        CheckTowers(content, problems);
        CheckEnemies(content, problems);
        CheckShop(content, problems);
        CheckUpgrades(content, problems);
        CheckLists(content, problems);
    }

    // ---- the shared layout --------------------------------------------------------------------

    /// <summary>The record lines of a table after the layout and header checks; none when the file is missing.</summary>
    private static List<TableRow>? Rows(ContentSet content, string name, IReadOnlyList<string> columns, List<ContentProblem> problems, out string file)
    {
        // Set before the table is looked up, so the report of a missing table can still name its
        // file.
        file = content.FileName(name, ".csv");
        var asset = content.Text(name);
        if (asset == null)
        {
            problems.Add(ContentProblem.OfFile(file, "the table is missing"));
            return null;
        }
        // Splitting on the line feed leaves an empty last piece when the text ends with one. A
        // header and a single unfinished row make two pieces, so they get the "no records" report
        // and not the one about the last line break.
        var lines = asset.Text.Split('\n');
        if (lines.Length < 3)
            problems.Add(ContentProblem.OfFile(file, "no records: a table is a header line, its rows and a final line break"));
        else if (lines[^1].Length > 0)
            problems.Add(new ContentProblem(file, lines.Length, "no line break after the last line, so it is never read"));
        // Piece i is line i + 1 of the file. Carriage returns stay in the pieces because the split
        // is on line feeds alone, so a file saved with both gets one report for each line ended
        // that way.
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains('\r'))
                problems.Add(new ContentProblem(file, i + 1, "carriage return in the line: save the table with line feeds only"));
        // The rows are read by position whatever the header says, so they are checked even under a wrong header.
        if (lines.Length >= 2) TableHeaderCheck.Check(file, lines[0], columns, problems);
        return TableText.Rows(asset.Text, file, columns, problems);
    }

    /// <summary>Reports ids that appear twice (lookups take the first) and returns the first line of each id.</summary>
    private static Dictionary<string, int> FirstLines(string file, List<TableRow> rows, List<ContentProblem> problems)
    {
        // Ordinal comparison: ids that differ only in case count as two ids.
        var first = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            var id = row.Cell(0);
            // The first line stays in the map, so later copies are all reported against it. The
            // report goes straight to the list and not through the row.
            if (first.TryGetValue(id, out var line))
                problems.Add(new ContentProblem(file, row.Line, $"'{id}' is already on line {line}; lookups only ever find that one"));
            else first[id] = row.Line;
        }
        return first;
    }

    /// <summary>
    /// Reports every needed id without a row, on the line where it belongs: just after the row of the
    /// id before it in <paramref name="needed"/> (the first record line when there is none).
    /// </summary>
    private static void RequireRows(string file, IEnumerable<string> needed, Dictionary<string, int> present, string what, List<ContentProblem> problems)
    {
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        int belongs = 2;
        foreach (var id in needed)
        {
            wanted.Add(id);
            if (present.TryGetValue(id, out int line)) belongs = line + 1;
            else problems.Add(new ContentProblem(file, belongs, $"missing row '{id}'"));
        }
        // Runs after the loop above, once the wanted set is complete. An unused id that appears
        // twice is named here once, on its first line.
        foreach (var (id, line) in present)
            if (!wanted.Contains(id)) problems.Add(new ContentProblem(file, line, $"'{id}' is not {what}; nothing reads this row"));
    }

    /// <summary>
    /// The condition states what must hold; the message is reported when it does not.
    /// </summary>
    private static void Require(bool ok, TableRow row, string message)
    {
        if (!ok) row.Report(message);
    }

    /// <summary>A number above its bound (or one that is not finite) would overflow the sums the rules make with it.</summary>
    private static void AtMost(double value, double max, TableRow row, string what)
    {
        // The finite test must come first: NaN is not greater than any bound, so the comparison
        // alone would let it pass. Only the upper end is tested here, and lower limits are left to
        // Require.
        if (!double.IsFinite(value)) row.Report($"{what} must be a finite number");
        else if (value > max) row.Report($"{what} is at most {Shown(max)}, not {Shown(value)}");
    }

    /// <summary>
    /// Whole numbers below 1e15 are written out in full, so 12345678 does not turn into
    /// 1.23457E+07. Others get six significant digits, which hides the tail a float gains when
    /// widened to double: 100.1f shows as 100.1.
    /// </summary>
    private static string Shown(double value) =>
        value.ToString(value == Math.Floor(value) && value < 1e15 ? "0" : "G6", System.Globalization.CultureInfo.InvariantCulture);

    // ---- towers -------------------------------------------------------------------------------

    private static readonly TOWER[] TableKinds =
    {
        TOWER.tower_soldier, TOWER.tower_archer, TOWER.tower_magic, TOWER.tower_cannonner,
        TOWER.tower_gunmen, TOWER.tower_poison, TOWER.tower_rocket_laucher, TOWER.tower_thunder,
    };

    /// <summary>
    /// Upper bounds apply to each row that reads well; the lower limits depend on the kind and
    /// level taken from the id.
    /// </summary>
    private static void CheckTowers(ContentSet content, List<ContentProblem> problems)
    {
        var rows = Rows(content, BalanceTables.TowersName, MyTowerData.Columns.Names, problems, out var file);
        if (rows == null) return;
        var needed = new List<string>();
        // Kind outside and level inside gives the order in which RequireRows expects the rows, so
        // a missing level is reported beside the other levels of its kind.
        foreach (var kind in TableKinds)
            foreach (var level in EnumNames<TOWER_LEVEL>.Values)
                needed.Add(TheDataManager.TowerId(kind, level));
        RequireRows(file, needed, FirstLines(file, rows, problems), "a tower kind and level", problems);

        foreach (var row in rows)
        {
            // Reading comes before the test of ProblemCount, because a cell that cannot be read is
            // a fault of the row.
            var d = MyTowerData.FromRow(row);
            if (row.ProblemCount > 0) continue;   // one fault at a time: the value checks would only echo it
            var kind = MyTowerData.KindFromId(d.strID);
            // Tells the top level by the end of the id, "_level_4", so it relies on ids that end
            // with the level's name.
            bool lastLevel = d.strID.EndsWith("_" + TOWER_LEVEL.level_4, StringComparison.Ordinal);
            Require(d.fAttackSpeed > 0, row, "attack interval must be above 0 seconds");
            Require(d.fRange > 0, row, "range must be above 0");
            Require(d.iDamage > 0, row, "damage must be above 0");
            AtMost(d.fAttackSpeed, TableBounds.MaxSeconds, row, "attack interval");
            AtMost(d.fRange, TableBounds.MaxRange, row, "range");
            AtMost(d.iDamage, TableBounds.MaxDamage, row, "damage");
            AtMost(d.iHP, TableBounds.MaxHitPoints, row, "hit points");
            AtMost(d.fMoveSpeed, TableBounds.MaxSpeed, row, "soldier speed");
            AtMost(d.iPriceToBuy, TableBounds.MaxPrice, row, "build price");
            AtMost(d.iPriceToUpgrade, TableBounds.MaxPrice, row, "upgrade price");
            AtMost(d.iValueOfSell, TableBounds.MaxPrice, row, "sell value");
            AtMost(d.iBullet, TableBounds.MaxProjectiles, row, "projectiles per attack");
            // Rows of this kind need hit points and a walking speed instead of a build price and
            // projectiles. The continue skips the price, projectile and unlock limits below, but
            // the upper bounds above have already been applied.
            if (kind == TOWER.soldier)
            {
                Require(d.iHP > 0, row, "the barracks' soldiers need hit points above 0");
                Require(d.fMoveSpeed > 0, row, "the barracks' soldiers need a walking speed above 0");
                continue;
            }
            Require(d.iPriceToBuy > 0, row, "build price must be above 0");
            Require(d.iBullet > 0, row, "projectiles per attack must be at least 1");
            // A level 4 tower has nothing to upgrade to, so its price may be 0; at levels 1 to 3 a
            // price of 0 is reported.
            Require(lastLevel || d.iPriceToUpgrade > 0, row, "upgrade price must be above 0 below level 4");
            Require(d.iValueOfSell >= 0, row, "sell value cannot be negative");
            Require(d.iLevelToUnlock >= 0, row, "levels to unlock cannot be negative");
        }
    }

    // ---- enemies ------------------------------------------------------------------------------

    private static void CheckEnemies(ContentSet content, List<ContentProblem> problems)
    {
        var rows = Rows(content, BalanceTables.EnemiesName, EnemyData.Columns.Names, problems, out var file);
        if (rows == null) return;
        var needed = new List<string>();
        // Ids in the table are the enum names in lower case. The comparison is ordinal, so a row
        // with a capital letter is reported as unused and its kind as missing.
        foreach (var name in EnumNames<ENEMY>.Names) needed.Add(name.ToLowerInvariant());
        RequireRows(file, needed, FirstLines(file, rows, problems), "an enemy kind", problems);

        foreach (var row in rows)
        {
            var d = EnemyData.FromRow(row);
            if (row.ProblemCount > 0) continue;   // one fault at a time: the value checks would only echo it
            Require(d.iHP > 0, row, "hit points must be above 0");
            Require(d.fMoveSpeed > 0, row, "speed must be above 0");
            Require(d.iCoin >= 0, row, "coins cannot be negative");
            AtMost(d.iHP, TableBounds.MaxHitPoints, row, "hit points");
            AtMost(d.fMoveSpeed, TableBounds.MaxSpeed, row, "speed");
            AtMost(d.iCoin, TableBounds.MaxPrice, row, "coins");
            AtMost(d.iDamage, TableBounds.MaxDamage, row, "damage");
            AtMost(d.fShootingSpeed, TableBounds.MaxSeconds, row, "blow interval");
            AtMost(d.fRange, TableBounds.MaxRange, row, "reach");
            // Unequal flags mean exactly one is yes; both yes and both no are reported.
            Require(d.bIsInfantry != d.bIsAirForece, row, "an enemy either walks or flies: exactly one of the two columns is yes");
            // Works both ways: a boss id without the flag and a flag without the boss prefix are
            // each reported.
            Require(d.bBoss == d.strID.StartsWith(EnemyTemplates.BossPrefix, StringComparison.Ordinal), row, $"the boss column must be yes exactly for the {EnemyTemplates.BossPrefix} kinds");
            // Flyers skip these two lower limits, so their interval and reach may be 0.
            if (d.bIsInfantry)
            {
                Require(d.fShootingSpeed > 0, row, "a walker fights soldiers: its blow interval must be above 0");
                Require(d.fRange > 0, row, "a walker fights soldiers: its reach must be above 0");
            }
        }
    }

    // ---- shop ---------------------------------------------------------------------------------

    private static void CheckShop(ContentSet content, List<ContentProblem> problems)
    {
        var rows = Rows(content, BalanceTables.ShopName, ShopData.Columns.Names, problems, out var file);
        if (rows == null) return;
        // Called only for its reports of duplicate ids; the map is dropped, because the shop's
        // needs are counted by kind of offer below.
        FirstLines(file, rows, problems);
        // Counts only rows that got past the ProblemCount test. With six coin rows of which one
        // cannot be read, the count is 5 and the shortage is reported too.
        int coinOffers = 0;
        var skills = new HashSet<SKILL>();
        foreach (var row in rows)
        {
            var d = ShopData.FromRow(row);
            if (row.ProblemCount > 0) continue;   // one fault at a time: the value checks would only echo it
            Require(d.iPriceGem > 0, row, "gem price must be above 0");
            AtMost(d.iPriceGem, TableBounds.MaxPrice, row, "gem price");
            AtMost(d.iCoinValueToAdd, TableBounds.MaxPrice, row, "coins granted");
            AtMost(d.iValueToAdd, TableBounds.MaxPrice, row, "charges granted");
            if (d.eKindOfShop == KIND_OF_SHOP.ShopCoin)
            {
                coinOffers++;
                Require(d.iCoinValueToAdd > 0, row, "a coin offer must grant coins");
            }
            else if (d.eKindOfShop == KIND_OF_SHOP.ShopSkill)
            {
                var skill = ConverStringToEnum_Skill(d.strId);
                Require(skill != SKILL.Null, row, $"'{d.strId}' is not a skill, so buying it grants nothing");
                // Add returns false when the skill is already in the set. Null is kept out of it,
                // so two unknown ids are not taken for a second offer of one skill.
                if (skill != SKILL.Null && !skills.Add(skill)) row.Report($"a second offer for {skill}; the shop has one button per skill");
                Require(d.iValueToAdd > 0, row, "a skill offer must grant charges");
            }
        }
        // Six or more offers pass; only a shortage is reported, on the file as a whole since no
        // single row is at fault.
        if (coinOffers < CoinOffersNeeded)
            problems.Add(ContentProblem.OfFile(file, $"{coinOffers} coin offers; the shop's coin panel needs {CoinOffersNeeded}"));
        // A skill whose only row was skipped for a bad cell is missing from the set as well, so it
        // is reported here in addition to the cell.
        foreach (var skill in EnumNames<SKILL>.Values)
            if (skill != SKILL.Null && !skills.Contains(skill))
                problems.Add(ContentProblem.OfFile(file, $"missing skill offer '{skill}'"));
    }

    // ---- upgrades -----------------------------------------------------------------------------

    /// <summary>The skill rows whose base value the skills read: freeze seconds, fire and mine radii.</summary>
    private static readonly UPGRADE[] SkillBaseRows =
    {
        UPGRADE.Skill_MoreRangeForFireFromSky, UPGRADE.Skill_MoreRangeForMineOnRoad, UPGRADE.Skill_MoreTimeForFreeze,
    };

    private static void CheckUpgrades(ContentSet content, List<ContentProblem> problems)
    {
        var rows = Rows(content, BalanceTables.UpgradesName, UpgradeData.Columns.Names, problems, out var file);
        if (rows == null) return;
        RequireRows(file, EnumNames<UPGRADE>.Names, FirstLines(file, rows, problems), "an upgrade", problems);

        foreach (var row in rows)
        {
            var d = UpgradeData.FromRow(row);
            if (row.ProblemCount > 0) continue;   // one fault at a time: the value checks would only echo it
            // An id outside the enum has been reported by RequireRows, and without its upgrade
            // there is no telling which columns matter.
            if (!EnumNames<UPGRADE>.TryParse(d.strId, out var upgrade)) continue;
            Require(d.iPrice_star_white >= 0 && d.iPrice_star_blue >= 0 && d.iPrice_star_yellow >= 0, row, "star prices cannot be negative");
            // Comes on top of the percent check below: a skill listed in SkillBaseRows needs both
            // its base value and its percent up.
            if (Array.IndexOf(SkillBaseRows, upgrade) >= 0)
                Require(d.fValueDefaul > 0, row, "the skill's base value (seconds or radius) must be above 0");
            // None has no case, so an upgrade that works without a percent is not asked for one.
            switch (PercentRead(upgrade))
            {
                case Percent.Up:
                    Require(d.fFactorUp > 0, row, "this upgrade works through its percent up, which must be above 0");
                    break;
                case Percent.Down:
                    // Both ends are excluded: 1 and 99 pass, 0 and 100 are reported.
                    Require(d.fFactorDown > 0 && d.fFactorDown < 100, row, "this upgrade works through its percent down, which must be above 0 and below 100");
                    break;
            }
        }
    }

    /// <summary>
    /// None stands for an upgrade whose two percent columns are left unchecked.
    /// </summary>
    private enum Percent { None, Up, Down }

    /// <summary>Which of the two percent columns the rules read for an upgrade.</summary>
    private static Percent PercentRead(UPGRADE upgrade)
    {
        // The choice is made from the enum member's name, so renaming a member can change which
        // column is checked. Skill_MoreTimeForFreeze starts with "Skill_" and so gives Up.
        var name = upgrade.ToString();
        // Must come before the prefix test, where "Reinforcement_" would turn it into Up.
        if (upgrade == UPGRADE.Reinforcement_2To3Man) return Percent.None;
        if (name.StartsWith("Skill_", StringComparison.Ordinal) || name.StartsWith("Reinforcement_", StringComparison.Ordinal)
            || name.EndsWith("_MoreDamage", StringComparison.Ordinal) || name.EndsWith("_MoreRange", StringComparison.Ordinal))
            return Percent.Up;
        // Names that match no pattern above end here, so a new upgrade is held to its percent down
        // unless its name fits one of them.
        return Percent.Down;
    }

    // ---- tips and icons -----------------------------------------------------------------------

    private static void CheckLists(ContentSet content, List<ContentProblem> problems)
    {
        var tipsFile = content.FileName(ContentLists.TipsName, ".txt");
        var tips = content.Text(ContentLists.TipsName);
        // A missing file and a file without a single tip get the same report.
        if (tips == null || ContentLists.ReadTips(tips.Text).Count == 0)
            problems.Add(ContentProblem.OfFile(tipsFile, "no tips: the loading screen needs at least one"));

        var iconsFile = content.FileName(ContentLists.TowerIconsName, ".txt");
        var icons = content.Text(ContentLists.TowerIconsName);
        if (icons == null)
        {
            problems.Add(ContentProblem.OfFile(iconsFile, "the tower icon list is missing"));
            return;
        }
        // The reader is given the problem list as well, so faults in the list's own lines can be
        // reported beside the missing icons below.
        var listed = ContentLists.ReadTowerIcons(icons.Text, iconsFile, problems);
        // Uses the same kinds as the tower table, less tower_soldier, which needs no icon. A kind
        // added to TableKinds is therefore asked for both its rows and its icon.
        foreach (var kind in TableKinds)
            if (kind != TOWER.tower_soldier && !listed.Exists(i => i.eTower == kind))
                problems.Add(ContentProblem.OfFile(iconsFile, $"no icon for {kind}"));
    }
}

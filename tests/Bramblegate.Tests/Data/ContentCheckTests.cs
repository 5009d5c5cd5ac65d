/*
 * Runs the content check against deliberately damaged copies of the shipped content and compares
 * the reports word for word. Most tests edit one table's text in memory through ProblemsWith,
 * which calls the table check directly. The command tests instead copy the content folder to a
 * temporary place, damage files there and read the exit code and printed lines. Expected line
 * numbers are looked up with LineOf in the undamaged text, so rows can be added to a shipped table
 * without renumbering the tests.
 */
using Bramblegate.Desktop.Commands;
using Bramblegate.ContentCheck;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Assets;
using System.Text.RegularExpressions;
namespace Bramblegate.Tests.Data;

public sealed class ContentCheckTests
{
    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(GameBoot.ContentFolder, relative));

    private static int LineOf(string text, string start) =>
        Array.FindIndex(text.Split('\n'), l => l.StartsWith(start, StringComparison.Ordinal)) + 1;

    /// <summary>The table problems of the shipped tables and lists with one file's text changed.</summary>
    private static List<string> ProblemsWith(string resource, Func<string, string> edit)
    {
        // A new store for each call keeps one test's edit from reaching another.
        var resources = new ResourceStore();
        foreach (var (name, file) in new[]
                 {
                     (BalanceTables.TowersName, "tables/towers.csv"), (BalanceTables.EnemiesName, "tables/enemies.csv"),
                     (BalanceTables.ShopName, "tables/shop.csv"), (BalanceTables.UpgradesName, "tables/upgrades.csv"),
                     (ContentLists.TipsName, "tips.txt"), (ContentLists.TowerIconsName, "tower_icons.txt"),
                 })
        {
            var text = Shipped(file);
            // Only the table under test is edited. The other five texts go in as shipped, so a
            // problem that turns up comes from the edit.
            if (name == resource) text = edit(text);
            resources.Register(name, new TextAsset(name, text, ""));
        }
        var problems = new List<ContentProblem>();
        new TableContentCheck().Check(new ContentSet(resources), problems);
        // The reports keep the order in which the check added them, and the header tests compare
        // that order too.
        return problems.Select(p => p.ToString()).ToList();
    }

    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        // The folder check starts from the files on disk, the second call from the in-memory set
        // with an edit that changes nothing. The second result is the baseline for the tests
        // below: without it, a fault they find might have been there before their edit.
        Assert.Empty(ContentValidator.CheckFolder(GameBoot.ContentFolder));
        Assert.Empty(ProblemsWith("", t => t));
    }

    /// <summary>
    /// Pins the exit codes a script can rely on: 0 for clean content, 1 when problems were found, 2
    /// when the arguments or the folder cannot be used.
    /// </summary>
    [Fact]
    public void The_command_passes_on_the_shipped_content_and_fails_with_file_and_line_on_a_broken_copy()
    {
        var good = new StringWriter();
        Assert.Equal(0, CheckContentCommand.Run(Array.Empty<string>(), good, TextWriter.Null));
        Assert.Contains("no problems", good.ToString());

        // The random name keeps test runs on one machine apart. CopyFolder creates the folder.
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(GameBoot.ContentFolder, folder);
            var towers = Path.Combine(folder, "tables", "towers.csv");
            // Turns the damage cell 47 into 4x7. The search text spells out the start of the row,
            // so if that shipped row is rebalanced the replacement matches nothing, the copy stays
            // clean and the exit code below is 0 instead of 1. Update both strings together with
            // the table.
            File.WriteAllText(towers, File.ReadAllText(towers).Replace("tower_magic_level_2,Witch Tower,Stronger bolts from a practised witch.,2,47,",
                "tower_magic_level_2,Witch Tower,Stronger bolts from a practised witch.,2,4x7,"));
            var output = new StringWriter();
            Assert.Equal(1, CheckContentCommand.Run(new[] { folder }, output, TextWriter.Null));
            // The edit adds and removes no lines, so the row's number in the shipped table holds
            // for the copy as well.
            Assert.Contains($"tables/towers.csv:{LineOf(Shipped("tables/towers.csv"), "tower_magic_level_2")}: column 5 (damage): '4x7' is not a whole number", output.ToString());
            // One bad cell must give one report in total, and the summary then uses the singular.
            Assert.Contains("1 problem.", output.ToString());
        }
        finally { Directory.Delete(folder, recursive: true); }

        Assert.Equal(2, CheckContentCommand.Run(new[] { "a", "b" }, TextWriter.Null, TextWriter.Null));
        var missing = new StringWriter();
        // The complaint about a missing folder is expected on the third argument, the error
        // writer, while the ordinary output is discarded.
        Assert.Equal(2, CheckContentCommand.Run(new[] { Path.Combine(Path.GetTempPath(), "no-such-content-folder") }, TextWriter.Null, missing));
        Assert.Contains("no-such-content-folder: there is no such folder", missing.ToString());
    }

    /// <summary>
    /// Checks the form of the reports, not their wording: even a deleted or empty file must be
    /// reported with a path and a line number of at least 1.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_badly_broken_copy_is_printed_with_its_file_and_a_line()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bramblegate-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(GameBoot.ContentFolder, folder);
            string In(string relative) => Path.Combine(folder, relative);
            File.Delete(In("tables/upgrades.csv"));
            // Drops one coin offer and one skill offer, so the shop table still parses but is
            // incomplete.
            File.WriteAllText(In("tables/shop.csv"), string.Join('\n', File.ReadAllText(In("tables/shop.csv")).Split('\n').Where(l => !l.StartsWith("shop_coin_6,") && !l.StartsWith("skill_freeze,"))));
            File.WriteAllText(In("tables/towers.csv"), string.Join('\n', File.ReadAllText(In("tables/towers.csv")).Split('\n').Where(l => !l.StartsWith("tower_archer_level_1,"))));
            File.WriteAllText(In("tips.txt"), "");
            File.WriteAllText(In("tower_icons.txt"), "");
            // The doubled comma makes this level invalid JSON on its third line, while LEVEL_3
            // below is valid JSON that lacks the waves entry.
            File.WriteAllText(In("levels/LEVEL_2.json"), "{\n  \"map\": \"GlassMap\",\n  \"waves\": 3,,\n}");
            File.WriteAllText(In("levels/LEVEL_3.json"), "{ \"map\": \"GlassMap\" }");
            // LEVEL_99 is sound inside but has a number of its own choosing, and notes.json does
            // not follow the LEVEL_ naming at all.
            File.Copy(In("levels/LEVEL_1.json"), In("levels/LEVEL_99.json"));
            File.WriteAllText(In("levels/notes.json"), "{}");

            var output = new StringWriter();
            Assert.Equal(1, CheckContentCommand.Run(new[] { folder }, output, TextWriter.Null));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // More than 12 lines means at least 12 reports and the summary. It is a lower bound,
            // so a new kind of report does not break the test, and the whole output is shown on
            // failure.
            Assert.True(lines.Length > 12, output.ToString());
            Assert.All(lines[..^1], l => Assert.Matches(@"^[\w/.]+\.(csv|json|txt):[1-9][0-9]*: \S", l));
            // The count in the summary must equal the number of lines above it. The folder is
            // escaped because a path can hold characters with a meaning in a pattern, such as dots
            // and backslashes.
            Assert.Matches($@"^Content in {Regex.Escape(folder)}: {lines.Length - 1} problems\.$", lines[^1]);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The source tree is recognised by the solution file with a content folder beside it, searched
    /// for from the starting folder upwards.
    /// </summary>
    [Fact]
    public void Without_a_folder_the_check_reads_the_source_trees_content_when_run_inside_it_else_the_shipped_copy()
    {
        var tree = Directory.CreateTempSubdirectory("bramblegate-tree-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(tree, "Bramblegate.slnx"), "<Solution />");
            Directory.CreateDirectory(Path.Combine(tree, "content"));
            // Three levels below the root, so finding the content takes a walk up through several
            // parents. The second assertion starts at the root itself, which must count too.
            var deep = Directory.CreateDirectory(Path.Combine(tree, "src", "Bramblegate", "bin")).FullName;
            Assert.Equal(Path.Combine(tree, "content"), ContentFolders.ToCheck(deep));
            Assert.Equal(Path.Combine(tree, "content"), ContentFolders.ToCheck(tree));
            // A folder that only looks like the tree (no content/ beside the solution) is not it.
            Directory.Delete(Path.Combine(tree, "content"));
            Assert.Equal(GameBoot.ContentFolder, ContentFolders.ToCheck(deep));
        }
        finally { Directory.Delete(tree, recursive: true); }
    }

    /// <summary>
    /// Copies all files with their relative paths. The target must be new, since File.Copy throws
    /// when a file already exists, and empty folders are not carried over because only files are
    /// listed.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static TheoryData<string, Func<string, string>, string> BrokenTables()
    {
        var towers = Shipped("tables/towers.csv");
        var enemies = Shipped("tables/enemies.csv");
        var upgrades = Shipped("tables/upgrades.csv");
        string Without(string text, string start) => string.Join('\n', text.Split('\n').Where(l => !l.StartsWith(start, StringComparison.Ordinal)));
        // Replaces one cell of the row with exactly this id; the comma added to the id keeps
        // longer ids with the same beginning out. The column counts from 0 while reports count
        // from 1, so column 7 here is "column 8 (hp)" in the enemies report.
        string Cell(string text, string start, int column, string value) => string.Join('\n', text.Split('\n').Select(l =>
        {
            if (!l.StartsWith(start + ",", StringComparison.Ordinal)) return l;
            var cells = l.Split(',');
            // A value that contains a comma becomes two cells when joined. With "0,57" at index 5,
            // the range 2.5 moves from index 6 to index 7, which is why the report names column 8,
            // training_seconds.
            cells[column] = value;
            return string.Join(',', cells);
        }));
        int towerLines = towers.Split('\n').Length;
        // Here the empty last piece is the place where an appended line lands, so the count is
        // used without subtracting. The duplicate upgrade row below relies on the same rule.
        int iconLines = Shipped("tower_icons.txt").Split('\n').Length;
        // One edit may appear in two entries when it causes two reports: without its final line
        // break, the last tower row is reported as unread and also as missing.
        return new TheoryData<string, Func<string, string>, string>
        {
            { BalanceTables.TowersName, t => t.TrimEnd('\n'), $"tables/towers.csv:{towerLines - 1}: no line break after the last line, so it is never read" },
            { BalanceTables.TowersName, t => t.TrimEnd('\n'), $"tables/towers.csv:{LineOf(towers, "tower_rocket_laucher_level_4")}: missing row 'tower_rocket_laucher_level_4'" },
            { BalanceTables.TowersName, t => Without(t, "tower_magic_level_3,"), $"tables/towers.csv:{LineOf(towers, "tower_magic_level_3")}: missing row 'tower_magic_level_3'" },
            { BalanceTables.TowersName, t => Cell(t, "tower_gunmen_level_2", 5, "0,57"), $"tables/towers.csv:{LineOf(towers, "tower_gunmen_level_2")}: column 8 (training_seconds): '2.5' is not a whole number" },   // a stray comma shifts the cells
            { BalanceTables.TowersName, t => Cell(t, "tower_archer_level_1", 5, "0"), $"tables/towers.csv:{LineOf(towers, "tower_archer_level_1")}: attack interval must be above 0 seconds" },
            { BalanceTables.TowersName, t => t.Replace("tower_thunder_level_2,", "tower_thunder_levl_2,"), $"tables/towers.csv:{LineOf(towers, "tower_thunder_level_2")}: 'tower_thunder_levl_2' is not a tower kind and level; nothing reads this row" },
            { BalanceTables.EnemiesName, t => Cell(t, "enemy_bone", 7, "6O"), $"tables/enemies.csv:{LineOf(enemies, "enemy_bone")}: column 8 (hp): '6O' is not a whole number" },
            { BalanceTables.EnemiesName, t => Cell(t, "enemy_bug", 9, "Y"), $"tables/enemies.csv:{LineOf(enemies, "enemy_bug")}: column 10 (flies): 'Y' counts as no; write yes or no" },
            { BalanceTables.EnemiesName, t => Cell(t, "boss_bear", 10, "no"), $"tables/enemies.csv:{LineOf(enemies, "boss_bear")}: the boss column must be yes exactly for the boss_ kinds" },
            { BalanceTables.EnemiesName, t => Cell(t, "enemy_snail", 5, "0"), $"tables/enemies.csv:{LineOf(enemies, "enemy_snail")}: speed must be above 0" },
            { BalanceTables.TowersName, t => Cell(t, "tower_archer_level_2", 6, "1000"), $"tables/towers.csv:{LineOf(towers, "tower_archer_level_2")}: range is at most 100, not 1000" },
            { BalanceTables.TowersName, t => Cell(t, "tower_magic_level_1", 11, "2000000000"), $"tables/towers.csv:{LineOf(towers, "tower_magic_level_1")}: build price is at most 1000000, not 2000000000" },
            { BalanceTables.EnemiesName, t => Cell(t, "enemy_bone", 7, "2100000000"), $"tables/enemies.csv:{LineOf(enemies, "enemy_bone")}: hit points is at most 10000000, not 2100000000" },
            { BalanceTables.EnemiesName, t => Cell(t, "enemy_bug", 11, "2000000000"), $"tables/enemies.csv:{LineOf(enemies, "enemy_bug")}: coins is at most 1000000, not 2000000000" },
            { BalanceTables.ShopName, t => Cell(t, "shop_coin_2", 3, "2147483647"), $"tables/shop.csv:{LineOf(Shipped("tables/shop.csv"), "shop_coin_2")}: coins granted is at most 1000000, not 2147483647" },
            { BalanceTables.EnemiesName, t => t.Replace("\n", "\r\n"), "tables/enemies.csv:2: carriage return in the line: save the table with line feeds only" },
            { BalanceTables.EnemiesName, t => Without(t, "enemy_airship,"), $"tables/enemies.csv:{LineOf(enemies, "enemy_airship")}: missing row 'enemy_airship'" },
            { BalanceTables.UpgradesName, t => Cell(t, "Skill_MoreTimeForFreeze", 7, "0"), $"tables/upgrades.csv:{LineOf(upgrades, "Skill_MoreTimeForFreeze")}: the skill's base value (seconds or radius) must be above 0" },
            { BalanceTables.UpgradesName, t => Cell(t, "TowerArcher_ReducePriceToBuild", 5, "100"), $"tables/upgrades.csv:{LineOf(upgrades, "TowerArcher_ReducePriceToBuild")}: this upgrade works through its percent down, which must be above 0 and below 100" },
            { BalanceTables.UpgradesName, t => t + "Boss_ReduceMovementSpeed,Again,Twice,enemy,0,5,0,0,1,0,0\n", $"tables/upgrades.csv:{upgrades.Split('\n').Length}: 'Boss_ReduceMovementSpeed' is already on line {LineOf(upgrades, "Boss_ReduceMovementSpeed")}; lookups only ever find that one" },
            { BalanceTables.ShopName, t => Without(t, "shop_coin_6,"), "tables/shop.csv:1: 5 coin offers; the shop's coin panel needs 6" },
            { BalanceTables.ShopName, t => t.Replace("skill_freeze,", "skill_frezze,"), "tables/shop.csv:1: missing skill offer 'skill_freeze'" },
            { BalanceTables.ShopName, t => t.Replace(",shop coin,Turns", ",shop gems,Turns"), "column 9 (kind): 'shop gems' is neither 'shop coin' nor 'shop skill'; no screen offers this row" },
            { ContentLists.TipsName, _ => "# nothing yet\n", "tips.txt:1: no tips: the loading screen needs at least one" },
            { ContentLists.TowerIconsName, t => Without(t, "tower_poison"), "tower_icons.txt:1: no icon for tower_poison" },
            { ContentLists.TowerIconsName, t => t + "tower_dragon = icon_dragon\n", $"tower_icons.txt:{iconLines}: 'tower_dragon' is not a tower kind" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Each_fault_is_reported_with_its_file_and_line(string table, Func<string, string> edit, string expected)
    {
        var problems = ProblemsWith(table, edit);
        // Looks for one matching report among possibly several, since an edit can have side
        // effects such as the shifted cells above.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Edits the first line only. The line break stays with the rest of the text, so the rows keep
    /// their line numbers. The text must contain a line break, because the slice throws on an index
    /// of -1.
    /// </summary>
    private static string WithHeader(string text, Func<string, string> edit)
    {
        int end = text.IndexOf('\n');
        return edit(text[..end]) + text[end..];
    }

    /// <summary>
    /// The last value of each entry is the complete list of header reports, in order. Swapping
    /// damage and attack_interval moves damage from column 5 to 6 and must give a single report,
    /// because with that one name put back the others line up again.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string[]> BrokenHeaders()
    {
        var enemies = Shipped("tables/enemies.csv");
        return new TheoryData<string, Func<string, string>, string[]>
        {
            // The shop names "note" twice; dropping one is one missing column, not a shift of every later one.
            { BalanceTables.ShopName, t => WithHeader(t, h => h.Replace(",note,note,", ",note,")), new[] { "tables/shop.csv:1: missing column \"note\" (column 8)" } },
            { BalanceTables.ShopName, t => WithHeader(t, h => h.Replace(",gems,", ",price,")), new[] { "tables/shop.csv:1: column 6 is \"price\", expected \"gems\"" } },
            { BalanceTables.TowersName, t => WithHeader(t, h => h.Replace(",damage,attack_interval,", ",attack_interval,damage,")), new[] { "tables/towers.csv:1: column 6 is \"damage\", expected in column 5" } },
            { BalanceTables.UpgradesName, t => WithHeader(t, h => h.Replace(",group,", ",") + ",group"), new[] { "tables/upgrades.csv:1: column 11 is \"group\", expected in column 4" } },
            { BalanceTables.EnemiesName, t => WithHeader(t, h => h + ",armour"), new[] { "tables/enemies.csv:1: extra column \"armour\" (column 13); the table has 12 columns" } },
            { BalanceTables.TowersName, t => WithHeader(t, h => h.Replace(",price_build,", ",price_build,cost,")), new[] { "tables/towers.csv:1: extra column \"cost\" (column 13); the table has 18 columns" } },
            { BalanceTables.EnemiesName, t => WithHeader(t, h => h.Replace(",name,", ",Name,").Replace(",coins", ",gold")), new[]
            {
                "tables/enemies.csv:1: column 2 is \"Name\", expected \"name\"", "tables/enemies.csv:1: column 12 is \"gold\", expected \"coins\"",
            } },
            // A table saved without its header: the first record takes the header's place and is never read.
            { BalanceTables.EnemiesName, t => t[(t.IndexOf('\n') + 1)..], new[]
            {
                $"tables/enemies.csv:1: line 1 is not the header \"{enemies[..enemies.IndexOf('\n')]}\"; the first line is always skipped, so a record there is never read",
            } },
            // Line feeds and carriage returns are the layout check's report; the names themselves are right.
            { BalanceTables.EnemiesName, t => t.Replace("\n", "\r\n"), Array.Empty<string>() },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenHeaders))]
    public void Each_wrong_column_of_a_header_is_reported_once_on_line_1(string table, Func<string, string> edit, string[] expected)
    {
        var headerProblems = ProblemsWith(table, edit).Where(p => p.Contains(".csv:1: ", StringComparison.Ordinal) && !p.Contains("carriage return", StringComparison.Ordinal));
        // Compares the whole list, so a second report for the same column fails the test just as a
        // missing one does.
        Assert.Equal(expected, headerProblems);
    }

    /// <summary>
    /// Rows are read by position, not by header name, so a renamed column must neither stop the row
    /// check nor add follow-up reports.
    /// </summary>
    [Fact]
    public void Under_a_wrong_header_the_rows_are_still_checked_as_the_parser_reads_them()
    {
        var towers = Shipped("tables/towers.csv");
        var problems = ProblemsWith(BalanceTables.TowersName, t => WithHeader(t, h => h.Replace(",range,", ",radius,"))
            .Replace("tower_magic_level_2,Witch Tower,Stronger bolts from a practised witch.,2,47,", "tower_magic_level_2,Witch Tower,Stronger bolts from a practised witch.,2,4x7,"));
        // These two must be the only problems, header first. The row report still says "damage"
        // for column 5, and no row is faulted for the renamed column 7.
        Assert.Equal(new[]
        {
            "tables/towers.csv:1: column 7 is \"radius\", expected \"range\"",
            $"tables/towers.csv:{LineOf(towers, "tower_magic_level_2")}: column 5 (damage): '4x7' is not a whole number",
        }, problems);
    }
}

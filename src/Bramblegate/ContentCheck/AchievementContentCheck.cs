/*
 * Finds faults in the achievements table and in the two console ids of the services settings, and
 * adds each to the caller's problem list. Check looks at the raw lines first, then walks the
 * parsed rows while firstLine remembers where each id first stood, and last looks up the
 * game-started id among those same rows. TargetFault judges one row's target by its rule, using
 * the boss ids that Bosses gathers once from the enemy table. A missing achievements table ends
 * the check before the settings are read.
 */
using Bramblegate.Core;
using Bramblegate.Data.Tables;
using Bramblegate.Services;
using Bramblegate.Services.PlayGames;
using static Bramblegate.Core.TheEnumManager;
using RULE = Bramblegate.Services.PlayGames.AchievementData.RULE;

namespace Bramblegate.ContentCheck;

/// <summary>
/// Checks the achievements table against what unlocks them: the layout, an id, a name and words for
/// each row, no id twice, a rule the game knows with a target it can meet (a star count, a difficulty,
/// a tower kind, a boss of the enemy table, or nothing); and the game services' settings: both console
/// ids of 16 characters, the game-started one a row of the table with the game-started rule.
/// </summary>
public sealed class AchievementContentCheck : IContentCheck
{
    public void Check(ContentSet content, List<ContentProblem> problems)
    {
        var file = content.FileName(AchievementData.TableName, ".csv");
        var asset = content.Text(AchievementData.TableName);
        if (asset == null)
        {
            problems.Add(ContentProblem.OfFile(file, "the table is missing"));
            return;
        }
        // A header, one row and a final line feed split into three pieces, the last one empty.
        // Fewer than three pieces therefore means no finished record, and text in the last piece
        // means its line feed is missing.
        var lines = asset.Text.Split('\n');
        if (lines.Length < 3) problems.Add(ContentProblem.OfFile(file, "no records: a table is a header line, its rows and a final line break"));
        else if (lines[^1].Length > 0) problems.Add(new ContentProblem(file, lines.Length, "no line break after the last line, so it is never read"));
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Contains('\r')) problems.Add(new ContentProblem(file, i + 1, "carriage return in the line: save the table with line feeds only"));
        if (lines.Length >= 2) TableHeaderCheck.Check(file, lines[0], AchievementData.Columns.Names, problems);

        var bosses = Bosses(content);
        // Holds the first line of an id only, so a third copy is reported against the first and
        // not the second. The game-started report at the end takes its line number from here.
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        var rows = TableText.Rows(asset.Text, file, AchievementData.Columns.Count, problems);
        foreach (var row in rows)
        {
            var a = AchievementData.Columns.Read(row);
            if (firstLine.TryGetValue(a.strId, out int line)) row.Report($"'{a.strId}' is already on line {line}; the game services know one achievement by one id");
            else firstLine[a.strId] = row.Line;
            if (a.strId.Any(char.IsWhiteSpace)) row.Report($"the id '{a.strId}' has a space in it");
            if (a.strName.Trim().Length == 0) row.Report("no name: the achievements screen shows one");
            if (a.strDescription.Trim().Length == 0) row.Report("no description: the achievements screen says what earns it");
            var fault = TargetFault(a, bosses);
            if (fault != null) row.Report(fault);
        }

        var settings = ServicesSettings.Read(content.Resources);
        var settingsFile = content.FileName(ServicesSettings.ResourceName, ".json");
        CheckConsoleId(settingsFile, "leaderboardId", settings.strLeaderboardId, problems);
        CheckConsoleId(settingsFile, "gameStartedAchievementId", settings.strGameStartedAchievementId, problems);
        // Takes the topmost row with the id, which is the row whose line firstLine holds, so the
        // index below finds an entry.
        var started = rows.Select(AchievementData.Columns.Read).FirstOrDefault(a => a.strId == settings.strGameStartedAchievementId);
        if (started == null)
            problems.Add(ContentProblem.OfFile(file, $"no row '{settings.strGameStartedAchievementId}', the game-started achievement of {settingsFile}"));
        else if (started.eRule != RULE.game_started)
            problems.Add(new ContentProblem(file, firstLine[started.strId], $"'{started.strId}' is the game-started achievement of {settingsFile}: its rule must be game_started"));
    }

    /// <summary>
    /// Compares the length alone; an empty id is reported as 0 characters.
    /// </summary>
    private static void CheckConsoleId(string file, string key, string id, List<ContentProblem> problems)
    {
        if (id.Length != ServicesSettings.ConsoleIdLength)
            problems.Add(ContentProblem.OfFile(file, $"{key} '{id}' is {id.Length} characters; console ids are {ServicesSettings.ConsoleIdLength}"));
    }

    /// <summary>What is wrong with a row's target for its rule; none when it fits.</summary>
    private static string? TargetFault(AchievementData a, HashSet<string> bosses)
    {
        var target = a.strTarget;
        switch (a.eRule)
        {
            // "1", "2" and "3" fit; "0", "4" and "two" are reported.
            case RULE.stars:
                return int.TryParse(target, out int stars) && stars is >= 1 and <= 3 ? null : $"the target '{target}' is not a star count from 1 to 3";
            case RULE.difficulty:
                return EnumNames<DIFFICUFT>.TryParse(target, out _) ? null : $"the target '{target}' is not a difficulty ({string.Join(", ", EnumNames<DIFFICUFT>.Names)})";
            // TOWER.soldier is a member of the enum and not a valid target, so a parsed name alone
            // is not enough.
            case RULE.tower_level_4:
                return EnumNames<TOWER>.TryParse(target, out var tower) && tower != TOWER.soldier ? null : $"the target '{target}' is not a tower kind";
            case RULE.boss:
                return bosses.Contains(target) ? null : $"the target '{target}' is not a boss of the enemy table";
            // Takes in each rule without a case above. A new rule that needs a target must get its
            // own case, or any target given to it is reported here.
            default:
                return target.Length == 0 ? null : $"the rule {a.eRule} takes no target, but '{target}' is given";
        }
    }

    /// <summary>The ids of the enemy table's bosses.</summary>
    private static HashSet<string> Bosses(ContentSet content)
    {
        var bosses = new HashSet<string>(StringComparer.Ordinal);
        var enemies = content.Text(BalanceTables.EnemiesName);
        // With no enemy table the set stays empty, so each boss rule's target is reported; the
        // table check reports the missing table itself.
        if (enemies == null) return bosses;
        foreach (var e in BalanceTables.ReadEnemies(enemies.Text, BalanceTables.EnemiesName))
            if (e.bBoss) bosses.Add(e.strID);
        return bosses;
    }
}

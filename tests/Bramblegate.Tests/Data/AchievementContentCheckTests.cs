/*
 * Runs the achievement content check on the shipped tables and settings, either untouched or with
 * one small edit made in memory. The Problems helper loads the texts, applies the edit, registers
 * the results as resources and returns the reported problems as text. The cases then look for the
 * exact file, line and wording. Because the real content is the starting point, changes to the
 * shipped files can require changes to the edits and line numbers here.
 */
using Bramblegate.ContentCheck;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Assets;
using Bramblegate.Services;
using Bramblegate.Services.PlayGames;

namespace Bramblegate.Tests.Data;

/// <summary>The content check of the achievements table and the game services' settings.</summary>
public sealed class AchievementContentCheckTests
{
    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(GameBoot.ContentFolder, relative));

    /// <summary>
    /// An edit left out becomes the identity function, so the shipped text goes in as it is. The
    /// files on disk are not written.
    /// </summary>
    private static List<string> Problems(Func<string, string>? table = null, Func<string, string>? settings = null)
    {
        var resources = new ResourceStore();
        resources.Register(AchievementData.TableName, new TextAsset("achievements", (table ?? (t => t))(Shipped("tables/achievements.csv")), ""));
        resources.Register(ServicesSettings.ResourceName, new TextAsset("services", (settings ?? (t => t))(Shipped("settings/services.json")), ""));
        // The enemy table goes in unedited, since the targets of boss rules are checked against
        // it.
        resources.Register(BalanceTables.EnemiesName, new TextAsset("enemies", Shipped("tables/enemies.csv"), ""));
        var problems = new List<ContentProblem>();
        new AchievementContentCheck().Check(new ContentSet(resources), problems);
        return problems.Select(p => p.ToString()).ToList();
    }

    private static Func<string, string> AddRow(string row) => t => t + row + "\n";

    [Fact]
    public void The_shipped_table_and_settings_pass()
    {
        Assert.Empty(Problems());
        // Passing alone is not enough: the check must also be in the validator's list.
        Assert.Contains(ContentValidator.Checks, c => c is AchievementContentCheck);
    }

    [Theory]
    [InlineData("ACH_X,Name,Words.,winning,", "tables/achievements.csv:19: column 3: 'winning' is not a rule")]
    [InlineData("ACH_X,Name,Words.,stars,4", "tables/achievements.csv:19: the target '4' is not a star count from 1 to 3")]
    [InlineData("ACH_X,Name,Words.,difficulty,Nightmare", "tables/achievements.csv:19: the target 'Nightmare' is not a difficulty (Normal, Hard, Nightmate)")]
    [InlineData("ACH_X,Name,Words.,tower_level_4,soldier", "tables/achievements.csv:19: the target 'soldier' is not a tower kind")]
    [InlineData("ACH_X,Name,Words.,boss,enemy_bad", "tables/achievements.csv:19: the target 'enemy_bad' is not a boss of the enemy table")]
    [InlineData("ACH_X,Name,Words.,victory,3", "tables/achievements.csv:19: the rule victory takes no target, but '3' is given")]
    [InlineData("ACH_FIRST_VICTORY,Again,Words.,victory,", "tables/achievements.csv:19: 'ACH_FIRST_VICTORY' is already on line 3")]
    [InlineData("ACH X,Name,Words.,victory,", "tables/achievements.csv:19: the id 'ACH X' has a space in it")]
    [InlineData("ACH_X,,Words.,victory,", "tables/achievements.csv:19: no name")]
    [InlineData("ACH_X,Name,,victory,", "tables/achievements.csv:19: no description")]
    public void A_row_that_cannot_be_earned_or_shown_is_reported_at_its_line(string row, string problem)
    {
        var problems = Problems(AddRow(row));
        // Only the start of one message has to match, so a message may go on after it and further
        // problems may be reported beside it.
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"gameStartedAchievementId\": \"ACH_GAME_STARTED\"", "\"gameStartedAchievementId\": \"ACH_GAME_STARTER\"",
        "tables/achievements.csv:1: no row 'ACH_GAME_STARTER', the game-started achievement of settings/services.json")]
    [InlineData("\"gameStartedAchievementId\": \"ACH_GAME_STARTED\"", "\"gameStartedAchievementId\": \"ACH_FIRST_VICTORY\"",
        "settings/services.json:1: gameStartedAchievementId 'ACH_FIRST_VICTORY' is 17 characters; console ids are 16")]
    [InlineData("\"leaderboardId\": \"LB_PLAYER_SCORES\"", "\"leaderboardId\": \"scores\"",
        "settings/services.json:1: leaderboardId 'scores' is 6 characters; console ids are 16")]
    public void The_settings_console_ids_are_checked_against_the_table(string from, string to, string problem)
    {
        // Replace changes nothing when the text is not found, so the from strings must match the
        // settings file exactly. ACH_GAME_STARTER has the required 16 characters and so tests the
        // table lookup alone, while ACH_FIRST_VICTORY is a real row but one character too long.
        var problems = Problems(settings: s => s.Replace(from, to));
        Assert.Contains(problem, problems);
    }

    [Fact]
    public void The_game_started_achievement_must_carry_the_game_started_rule()
    {
        // Only the rule of the row changes; its id still matches the settings, so the complaint
        // has to come from the rule.
        var problems = Problems(t => t.Replace("ACH_GAME_STARTED,First Watch,Start your first battle at the gate.,game_started,",
            "ACH_GAME_STARTED,First Watch,Start your first battle at the gate.,victory,"));
        Assert.Contains("tables/achievements.csv:2: 'ACH_GAME_STARTED' is the game-started achievement of settings/services.json: its rule must be game_started", problems);
    }
}

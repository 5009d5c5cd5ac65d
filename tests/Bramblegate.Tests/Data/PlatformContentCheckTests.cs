/*
 * Tests the check of the platform settings and the way the game applies the same file. Settings
 * builds a file text with known line numbers, and Check registers it in a resource store beside
 * some empty levels, runs the content check and returns the problems found. Most tests compare a
 * problem's file, line and message. The last one applies a faulty file to a settings component
 * instead, and expects the defaults together with the check's own messages in the log.
 */
using Bramblegate.ContentCheck;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Platform;

namespace Bramblegate.Tests.Data;

/// <summary>
/// settings/platform.json is checked like the tables: each key the game reads with its type and range,
/// each key it does not know, on its own line; the game uses the default of every entry the check refuses.
/// </summary>
public class PlatformContentCheckTests
{
    private const string File = "settings/platform.json";

    private const string GoodRecord = """{ "strName": "Desktop", "eGame": "Android", "LinkLikeMe": "https://example.com/a", "strEmailContact": "a@example.com" }""";

    private static string Settings(string entries, string records = GoodRecord) =>
        "{\n" + entries + "  \"platforms\": [\n    " + records + "\n  ]\n}\n";

    /// <summary>
    /// The levels are registered because testLevel is compared with the levels the content holds;
    /// their text is only an empty object. With the default of 3, testLevel 2 passes and 7 is
    /// refused.
    /// </summary>
    private static List<ContentProblem> Check(string text, int levels = 3)
    {
        var resources = new ResourceStore();
        resources.Register(PlatformSettings.ResourceName, new TextAsset("platform", text, ""));
        for (int n = 1; n <= levels; n++) resources.Register("levels/LEVEL_" + n, new TextAsset("LEVEL_" + n, "{}", ""));
        var problems = new List<ContentProblem>();
        new PlatformContentCheck().Check(new ContentSet(resources), problems);
        return problems;
    }

    [Fact]
    public void The_shipped_settings_and_a_plain_file_have_no_problem()
    {
        Assert.Empty(Check(Settings("  \"mode\": \"Testting\",\n  \"platform\": \"Android\",\n  \"testLevel\": 2,\n")));
        var shipped = new List<ContentProblem>();
        // The folder load gets the same list as the check, so a problem it reports fails this test
        // too.
        new PlatformContentCheck().Check(ContentSet.FromFolder(GameBoot.ContentFolder, shipped), shipped);
        Assert.Empty(shipped);
    }

    [Theory]
    [InlineData("  \"testLevel\": 0,\n", 2, "testLevel is a whole number from 1 to 999, not 0")]
    [InlineData("  \"testLevel\": 2.5,\n", 2, "testLevel is a whole number from 1 to 999, not 2.5")]
    [InlineData("  \"testLevel\": 1e39,\n", 2, "testLevel is a whole number from 1 to 999, not 1e39")]
    [InlineData("  \"testLevel\": \"2\",\n", 2, "testLevel is a whole number from 1 to 999, not \"2\"")]
    [InlineData("  \"testLevel\": 7,\n", 1, "testLevel 7: the content has levels 1 to 3")]
    [InlineData("  \"Mode\": \"Testting\",\n", 2, "unknown key \"Mode\"; the keys are mode, platform, testLevel, platforms")]
    [InlineData("  \"platform\": \"android\",\n", 2, "platform is one of Android, iOS, not \"android\"")]
    public void A_root_entry_out_of_type_or_range_or_unknown_is_reported_on_its_line(string entry, int line, string message)
    {
        var problems = Check(Settings(entry));
        Assert.Contains(new ContentProblem(File, line, message), problems);
    }

    /// <summary>
    /// A record's problems carry its index in the list, as in platforms[0].eGame. The last case
    /// puts a bare number where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "strName": "Desktop", "eGame": "Windows" }""", "platforms[0].eGame is one of Android, iOS, not \"Windows\"")]
    [InlineData("""{ "strName": 5, "eGame": "Android" }""", "platforms[0].strName is a text in quotes, not 5")]
    [InlineData("""{ "eGame": "Android", "LinkLikeMe": "javascript:alert(1)" }""", "platforms[0].LinkLikeMe is a web address (https://...) or empty, not \"javascript:alert(1)\"")]
    [InlineData("""{ "eGame": "Android", "strEmailContact": "nobody" }""", "platforms[0].strEmailContact is an e-mail address (name@host) or empty, not \"nobody\"")]
    [InlineData("""{ "eGame": "Android", "LinkTwitter": "https://x" }""", "platforms[0]: unknown key \"LinkTwitter\"; a record's keys are strName, eGame, strAdmobAppId, strAdmobId_Banner, strAdmobId_Institial, strAdmobId_Rewarded, strTestDeviceAdmod, strVideoNetworkID, LinkLikeMe, LinkMoreGame, LinkFacebook, strEmailContact, strEmailBugReport")]
    [InlineData("7", "platforms[0] is a platform record { ... }, not 7")]
    public void A_record_entry_out_of_type_or_unknown_is_reported_on_its_line(string record, string message)
    {
        var problems = Check(Settings("", record));
        Assert.Contains(new ContentProblem(File, 3, message), problems);
    }

    [Theory]
    [InlineData("{ \"mode\": \"Release\",\n  \"platform\": }", 2, "not readable JSON at line 2")]
    [InlineData("[1, 2]", 1, "the platform settings are one object { ... }")]
    [InlineData("{ \"platform\": \"iOS\", \"platforms\": [ { \"eGame\": \"Android\" } ] }", 1, "no platform record for iOS, the chosen platform: the game would have no links or e-mail addresses")]
    public void A_file_that_does_not_read_or_lacks_the_chosen_record_is_one_problem(string text, int line, string start)
    {
        var problems = Check(text);
        // Only the beginning of the message is compared, so the wording after it is left open.
        Assert.Contains(problems, p => p.File == File && p.Line == line && p.Message.StartsWith(start, StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_uses_the_default_of_each_refused_entry_and_logs_the_checks_message()
    {
        var host = new HeadlessHost(new WorldOptions());
        var text = "{\n  \"mode\": \"testting\",\n  \"testLevel\": -3,\n  \"platform\": \"iOS\",\n  \"platforms\": [\n"
            + "    { \"eGame\": \"iOS\", \"strName\": \"phone\", \"LinkMoreGame\": \"file:///etc/passwd\", \"LinkLikeMe\": \"https://example.com\" }\n  ]\n}\n";
        host.World.Resources.Register(PlatformSettings.ResourceName, new TextAsset("platform", text, File));
        var log = new MemoryLogSink();
        var settings = host.World.Create("settings").AddComponent<ThePlatformManager>();
        using (Log.Listen(log)) PlatformSettings.Apply(settings, host.World.Resources);

        Assert.Equal(ThePlatformManager.MODE.Release, settings.CHOOSING_MODE);
        Assert.Equal(1, settings.LEVEL_TESTTING);
        // The valid platform entry still counts, although the entries around it were refused.
        Assert.Equal(ThePlatformManager.GAME.iOS, settings.CHOOSING_PLATFORM);
        var record = Assert.Single(settings.LIST_PLATFORM);
        // Only the refused link is emptied; the record itself and its good link stay.
        Assert.Equal("", record.LinkMoreGame);
        Assert.Equal("https://example.com", record.LinkLikeMe);
        Assert.Contains(log.Lines, l => l.Line == $"SETTINGS: {File}:2: mode is one of Testting, Release, not \"testting\"; the default is used");
        Assert.Contains(log.Lines, l => l.Line.StartsWith($"SETTINGS: {File}:3: testLevel is a whole number", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Line.StartsWith($"SETTINGS: {File}:6: platforms[0].LinkMoreGame is a web address", StringComparison.Ordinal));

        // The next scene's settings object reads the same file: the log has it once.
        var next = host.World.Create("next settings").AddComponent<ThePlatformManager>();
        // The same sink listens again, so the single match below counts the lines of both passes.
        using (Log.Listen(log)) PlatformSettings.Apply(next, host.World.Resources);
        Assert.Single(log.Lines, l => l.Line.Contains("mode is one of", StringComparison.Ordinal));
        Assert.Equal(1, next.LEVEL_TESTTING);
        // Leaves the host's world, so that it does not remain current after the test.
        World.LeaveCurrent();
    }
}

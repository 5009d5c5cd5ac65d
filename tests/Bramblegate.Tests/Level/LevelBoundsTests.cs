/*
 * Checks that a level file with a number out of range is refused twice: by the content check,
 * which reads a folder on disk, and by the runtime's level library, which must log the same
 * problem. Each theory row changes one entry of the shipped first level, so the rest of the file
 * stays realistic. Two further tests hold the shipped levels and the coin arithmetic against the
 * same bounds.
 */
using System.Text.Json.Nodes;
using Bramblegate.ContentCheck;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Level.Layout;

namespace Bramblegate.Tests.Level;

/// <summary>
/// Numbers a level file may hold: the content check bounds every one, and the runtime refuses a level
/// the check refuses, with the check's message, instead of building a million road pieces or wrapping the coins.
/// </summary>
public sealed class LevelBoundsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bramblegate-bounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only ContentWith creates the folder, so after the other tests there is nothing to
        // delete.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The shipped first level with one entry replaced (a JSON path of names and indexes, then the new value).</summary>
    private static string Mutated(string path, string json)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(GameBoot.ContentFolder, "levels", "LEVEL_1.json")))!;
        var steps = path.Split('/');
        JsonNode node = level;
        // Walks to the parent of the entry: a step that parses as a number indexes an array, any
        // other names a property. "marks/0/at" stops at the first mark, and "at" is then set on
        // it. The steps on the way must exist, while a last step that is a name may add a missing
        // property.
        for (int i = 0; i < steps.Length - 1; i++) node = int.TryParse(steps[i], out int k) ? node[k]! : node[steps[i]]!;
        var value = JsonNode.Parse(json);
        if (int.TryParse(steps[^1], out int last)) node[last] = value;
        else node[steps[^1]] = value;
        return level.ToJsonString();
    }

    /// <summary>
    /// Spreads the points evenly from x = -8 to just under 8, so for 300 points the last is near
    /// 7.947 and the count is what breaks the bound.
    /// </summary>
    private static string ManyPoints(int count) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i => $"[{-8 + 16.0 * i / count:0.###}, 0]")) + "]";

    /// <summary>
    /// Each row is a path, the new JSON value and a part of the expected message. 1e39 is valid
    /// JSON but too large for a float, so it arrives as Infinity and the message says so.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        { "roads/0/1", "[1000000, 0]", "roads[0][1] at [1000000, 0] is off the play field" },
        { "roads/0/1", "[1e39, 2]", "roads[0][1] at [Infinity, 2] is off the play field" },
        { "roads/0", ManyPoints(300), "roads[0] has 300 points; a road has at most 256" },
        { "waves", "2000000", "at most 100 waves, not 2000000" },
        { "basePrice", "2147483", "basePrice is at most 10000, not 2147483" },
        { "hearts", "99999", "at most 1000 hearts, not 99999" },
        { "marks/0/countdown", "1e39", "marks[0]: a countdown is at most 3600 s, not Infinity" },
        { "marks/0/at", "[-1e30, 0]", "is off the play field" },
        { "buildPoints/0", "[0, 1e39]", "buildPoints[0] at [0, Infinity] is off the play field" },
        { "decorations/0/scale", "1e30", "decorations[0]: a scale is above 0 and at most 10" },
        { "decorations/0/scale", "-1", "decorations[0]: a scale is above 0 and at most 10, not -1" },
        { "decorations/0/at", "[5, -1e39]", "decorations[0] at [5, -Infinity] is off the play field" },
        { "decorations/0/order", "2000000000", "an order is from -1000 to 1000, not 2000000000" },
        // Below the least a level can be played with: it would never end, or have nothing to end it.
        { "waves", "0", "needs at least one wave" },
        { "hearts", "0", "needs at least one heart" },
        { "basePrice", "-5", "basePrice cannot be negative" },
        { "enemies", "[]", "lists no enemy kind" },
        { "roads", "[]", "has no road" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void The_check_reports_the_number_and_the_runtime_refuses_the_level_with_its_message(string path, string value, string message)
    {
        var text = Mutated(path, value);
        var problems = new List<ContentProblem>();
        var level = LevelAsset.Parse(text, "levels/LEVEL_1.json", problems)!;
        // Parsing alone must accept the text; this proves that the later refusal comes from the
        // bounds and not from a malformed file.
        Assert.Empty(problems);
        new LevelContentCheck().Check(ContentWith(text), problems);
        var reported = Assert.Single(problems, p => p.Message.Contains(message));

        var log = new MemoryLogSink();
        var host = new HeadlessHost();
        host.World.LogSinks.Add(log);
        var resources = new ResourceStore();
        // The asset carries the same relative path that the folder check reports, because the
        // logged line is compared with the whole problem, file included.
        resources.Register("levels/LEVEL_1", new TextAsset("LEVEL_1", text, "levels/LEVEL_1.json"));
        Assert.Null(LevelLibrary.Read(resources, 1));
        Assert.Contains(log.Lines, l => l.Line == "LEVEL: " + reported);
    }

    [Fact]
    public void The_shipped_levels_lie_within_every_bound()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(GameBoot.ContentFolder, "levels"), "LEVEL_*.json"))
        {
            var level = LevelAsset.ParseOrThrow(File.ReadAllText(file), file);
            Assert.Empty(LevelBounds.Problems(level, file));
        }
    }

    /// <summary>
    /// The cast makes the product 64-bit, so an overflow cannot hide itself. With 100 waves at
    /// 10000 coins it is 1,000,000, far below half of int.MaxValue.
    /// </summary>
    [Fact]
    public void The_starting_coins_of_the_largest_level_accepted_cannot_overflow() =>
        Assert.True((long)LevelBounds.MaxWaves * LevelBounds.MaxBasePrice < int.MaxValue / 2);

    private ContentSet ContentWith(string levelText)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "levels"));
        File.WriteAllText(Path.Combine(_folder, "levels", "LEVEL_1.json"), levelText);
        return ContentSet.FromFolder(_folder, new List<ContentProblem>());
    }
}

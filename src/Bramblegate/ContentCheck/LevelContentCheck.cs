using System.Globalization;
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Assets;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.ContentCheck;

/// <summary>
/// Checks every level file: it reads, its numbers run on from LEVEL_1 without a gap and no further
/// than the game counts, it has waves, hearts to win with and ordinary enemy kinds with table rows,
/// as many wave marks as roads with a mark near enough to every road's start to call its wave, a
/// "TowerPos" group, and building points on the field and off the roads. Where the runtime has a
/// limit, the check reads the runtime's constant.
/// </summary>
public sealed class LevelContentCheck : IContentCheck
{
    public const string Folder = "levels";

    /// <summary>A building point closer than this to the middle of a road stands on the road.</summary>
    public const float BuildingPointClearance = LevelBuilder.RoadWidth / 2 + 0.5f;

    /// <summary>How near the field's edge a wave mark may stand: roads start at the edge, and so do their marks.</summary>
    public const float MarkFieldMargin = LevelBounds.MarkFieldMargin;

    public void Check(ContentSet content, List<ContentProblem> problems)
    {
        var numbers = LevelNumbers(content.Resources, problems, content);
        if (numbers.Count == 0)
        {
            problems.Add(ContentProblem.OfFile(Folder + "/" + ThePlatformManager.LevelFilePrefix + "1.json", "there is no level 1"));
            return;
        }
        var enemyTable = EnemyTableIds(content);
        int expected = 1;
        foreach (var n in numbers)
        {
            var name = LevelLibrary.AssetName(n);
            var file = content.FileName(Folder + "/" + ThePlatformManager.LevelFilePrefix + n, ".json");
            if (n > ThePlatformManager.MaxLevelNumber)
                problems.Add(ContentProblem.OfFile(file, $"is never played: the game counts at most {ThePlatformManager.MaxLevelNumber} levels"));
            else if (n != expected)
                problems.Add(ContentProblem.OfFile(file, $"is never played: level {expected} is missing, and levels are counted from 1 without a gap"));
            expected = n + 1;
            var text = content.Text(name);
            if (text == null) continue;
            var level = LevelAsset.Parse(text.Text, file, problems);
            if (level != null) CheckLevel(level, file, enemyTable, problems);
        }
    }

    private static void CheckLevel(LevelAsset level, string file, HashSet<string>? enemyTable, List<ContentProblem> problems)
    {
        // Each fault on the line of the entry it is about (the whole file's faults on line 1).
        void Fault(string entry, string message) => problems.Add(new ContentProblem(file, level.LineOf(entry), message));

        // The least a level is played with (waves, hearts, enemy kinds, a road) is among its bounds, which the runtime enforces too.
        // A road of one point plays (its walkers are at the castle at once), so only the check asks for two.
        for (int r = 0; r < level.Roads.Count; r++)
            if (level.Roads[r].Points.Count < 2) Fault($"roads[{r}]", $"roads[{r}] needs at least two points, spawn and castle");
        for (int k = 0; k < level.Enemies.Count; k++)
        {
            var kind = level.Enemies[k];
            var id = EnemySetup.TableId(kind);
            if (EnemyTemplates.IsBossKind(kind)) Fault($"enemies[{k}]", $"enemies: {id} is a boss; bosses come only as the level's boss");
            else if (enemyTable != null && !enemyTable.Contains(id)) Fault($"enemies[{k}]", $"enemies: {id} has no row in the enemy table");
        }
        if (level.Boss is { } boss)
        {
            var id = EnemySetup.TableId(boss);
            if (!EnemyTemplates.IsBossKind(boss)) Fault("boss", $"boss: {id} is not a boss kind");
            else if (enemyTable != null && !enemyTable.Contains(id)) Fault("boss", $"boss: {id} has no row in the enemy table");
        }

        if (level.Roads.Count != level.Marks.Count) Fault("marks", MarksAgainstRoads(level.Roads.Count, level.Marks.Count));
        for (int r = 0; r < level.Roads.Count; r++)
        {
            if (level.Roads[r].Points.Count == 0) continue;
            var start = level.Roads[r].Points[0];
            bool near = false;
            foreach (var m in level.Marks) near |= Vector2.Distance(start, m.At) < TheStartingWaveMark.MaxDistanceFromRoad;
            if (!near) Fault($"roads[{r}]", $"roads[{r}]: no wave mark within {Number(TheStartingWaveMark.MaxDistanceFromRoad)} units of its first point {Point(start)}");
        }
        LevelBounds.Check(level, Fault);
        for (int m = 0; m < level.Marks.Count; m++)
        {
            // The count drops by a frame before it is first shown, so a count of exactly the last shown second never shows.
            if (level.Marks[m].Countdown <= TheStartingWaveMark.LastShownSecond)
                Fault($"marks[{m}].countdown", $"marks[{m}]: a countdown of {Number(TheStartingWaveMark.LastShownSecond)} s or less would never show a number");
        }

        if (level.BuildPoints == null)
        {
            Fault("", NoBuildPoints);
            return;
        }
        for (int i = 0; i < level.BuildPoints.Count; i++)
        {
            var p = level.BuildPoints[i];
            float d = DistanceToRoads(p, level.Roads);
            if (d < BuildingPointClearance) Fault($"buildPoints[{i}]", $"buildPoints[{i}] at {Point(p)} stands on a road ({d.ToString("0.00", CultureInfo.InvariantCulture)} from its middle)");
        }
    }

    /// <summary>The report of a level whose roads and wave marks do not pair up (the level checks say it the same way).</summary>
    public static string MarksAgainstRoads(int roads, int marks) =>
        $"{Figure(roads, "road")} but {Figure(marks, "wave mark")}; every road needs its own mark";

    /// <summary>The report of a level without building points.</summary>
    public const string NoBuildPoints = "no \"buildPoints\": the level has no TowerPos group";

    private static bool OnField(Vector2 p, float margin) =>
        MathF.Abs(p.X) <= LevelBuilder.FieldHalfWidth - margin && MathF.Abs(p.Y) <= LevelBuilder.FieldHalfHeight - margin;

    public static float DistanceToRoads(Vector2 p, List<LevelAsset.RoadAsset> roads)
    {
        float best = float.MaxValue;
        foreach (var road in roads)
        {
            var pts = road.Points;
            if (pts.Count == 1) best = MathF.Min(best, Vector2.Distance(p, pts[0]));
            for (int i = 0; i + 1 < pts.Count; i++) best = MathF.Min(best, DistanceToSegment(p, pts[i], pts[i + 1]));
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    private static string Point(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"[{p.X}, {p.Y}]");

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Count(int n, string thing) => n == 1 ? "one " + thing : $"{n} {thing}s";

    private static string Figure(int n, string thing) => n == 1 ? "1 " + thing : $"{n} {thing}s";

    // Level numbers of the files under levels/, in ascending order; other files there are reported.
    private static List<int> LevelNumbers(ResourceStore resources, List<ContentProblem> problems, ContentSet content)
    {
        var numbers = new List<int>();
        foreach (var name in resources.NamesUnder(Folder))
        {
            var file = Path.GetFileName(name);
            var prefix = ThePlatformManager.LevelFilePrefix;
            if (file.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(file.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
                numbers.Add(n);
            else if (!file.Equals("README", StringComparison.OrdinalIgnoreCase))
                problems.Add(ContentProblem.OfFile(content.FileName(name, ".json"), $"is not a level file (levels are named {prefix}<number>.json)"));
        }
        numbers.Sort();
        return numbers;
    }

    private static HashSet<string>? EnemyTableIds(ContentSet content)
    {
        var table = content.Text(BalanceTables.EnemiesName);
        if (table == null) return null;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in BalanceTables.ReadEnemies(table.Text, table.Name)) ids.Add(row.strID);
        return ids;
    }
}

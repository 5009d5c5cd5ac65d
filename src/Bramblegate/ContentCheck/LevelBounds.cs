using System.Globalization;
using System.Numerics;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;

namespace Bramblegate.ContentCheck;

/// <summary>
/// The ranges every number of a level file must lie in, so that no level the check accepts can build a
/// million road pieces, overflow the starting coins, put anything at infinity or never end. The content check
/// reports each number outside; the runtime refuses a level with any, with the same message.
/// </summary>
public static class LevelBounds
{
    public const int MaxWaves = 100;
    public const int MaxHearts = 1000;
    public const int MaxBasePrice = 10_000;
    public const int MaxRoads = 16;
    public const int MaxRoadPoints = 256;
    public const int MaxMarks = 16;
    public const int MaxBuildPoints = 64;
    public const int MaxEnemyKinds = 64;
    public const int MaxDecorations = 500;
    public const float MaxCountdown = 3600f;
    public const float MaxDecorationScale = 10f;
    public const int MaxDecorationOrder = 1000;

    /// <summary>How far past the field's edge a road may start or a decoration stand (roads come in from outside).</summary>
    public const float OutsideFieldMargin = 2f;

    /// <summary>How near the field's edge a wave mark may stand: roads start at the edge, and so do their marks.</summary>
    public const float MarkFieldMargin = 0.3f;

    /// <summary>Reports through <paramref name="fault"/> (entry, message) every number of the level outside its range.</summary>
    public static void Check(LevelAsset level, Action<string, string> fault)
    {
        // Below these a level could never be won or lost: nothing would come, or nothing could end it.
        if (level.Waves < 1) fault("waves", "needs at least one wave");
        if (level.Hearts < MainCode_Gameplay.FewestHeartsToWin)
            fault("hearts", $"needs at least {LevelContentCheck.Count(MainCode_Gameplay.FewestHeartsToWin, "heart")}");
        if (level.BasePrice < 0) fault("basePrice", "basePrice cannot be negative");
        if (level.Enemies.Count == 0) fault("enemies", "lists no enemy kind");
        if (level.Roads.Count == 0) fault("roads", "has no road");

        if (level.Waves > MaxWaves) fault("waves", $"at most {MaxWaves} waves, not {level.Waves}");
        if (level.Hearts > MaxHearts) fault("hearts", $"at most {MaxHearts} hearts, not {level.Hearts}");
        if (level.BasePrice > MaxBasePrice) fault("basePrice", $"basePrice is at most {MaxBasePrice}, not {level.BasePrice}");
        if (level.Enemies.Count > MaxEnemyKinds) fault("enemies", $"at most {MaxEnemyKinds} enemy kinds, not {level.Enemies.Count}");

        if (level.Roads.Count > MaxRoads) fault("roads", $"at most {MaxRoads} roads, not {level.Roads.Count}");
        for (int r = 0; r < level.Roads.Count; r++)
        {
            var points = level.Roads[r].Points;
            if (points.Count > MaxRoadPoints) fault($"roads[{r}]", $"roads[{r}] has {points.Count} points; a road has at most {MaxRoadPoints}");
            for (int i = 0; i < points.Count; i++)
                if (!OnField(points[i], -OutsideFieldMargin))
                    fault($"roads[{r}][{i}]", $"roads[{r}][{i}] at {Point(points[i])} is off the play field (roads may start at most {Number(OutsideFieldMargin)} outside it)");
        }

        if (level.Marks.Count > MaxMarks) fault("marks", $"at most {MaxMarks} wave marks, not {level.Marks.Count}");
        for (int m = 0; m < level.Marks.Count; m++)
        {
            if (!OnField(level.Marks[m].At, MarkFieldMargin)) fault($"marks[{m}].at", $"marks[{m}] at {Point(level.Marks[m].At)} is off the play field");
            float countdown = level.Marks[m].Countdown;
            if (!float.IsFinite(countdown) || countdown > MaxCountdown)
                fault($"marks[{m}].countdown", $"marks[{m}]: a countdown is at most {Number(MaxCountdown)} s, not {Number(countdown)}");
        }

        if (level.BuildPoints is { } build)
        {
            if (build.Count > MaxBuildPoints) fault("buildPoints", $"at most {MaxBuildPoints} building points, not {build.Count}");
            // The whole circle a touch opens the build menu in lies on the field.
            for (int i = 0; i < build.Count; i++)
                if (!OnField(build[i], PoolTemplates.BuildingPointTouchRadius)) fault($"buildPoints[{i}]", $"buildPoints[{i}] at {Point(build[i])} is off the play field");
        }

        if (level.Decorations.Count > MaxDecorations) fault("decorations", $"at most {MaxDecorations} decorations, not {level.Decorations.Count}");
        for (int d = 0; d < level.Decorations.Count; d++)
        {
            var deco = level.Decorations[d];
            if (!OnField(deco.At, -OutsideFieldMargin)) fault($"decorations[{d}].at", $"decorations[{d}] at {Point(deco.At)} is off the play field");
            if (!(deco.Scale > 0 && deco.Scale <= MaxDecorationScale))
                fault($"decorations[{d}].scale", $"decorations[{d}]: a scale is above 0 and at most {Number(MaxDecorationScale)}, not {Number(deco.Scale)}");
            if (Math.Abs((long)deco.Order) > MaxDecorationOrder)
                fault($"decorations[{d}].order", $"decorations[{d}]: an order is from -{MaxDecorationOrder} to {MaxDecorationOrder}, not {deco.Order}");
        }
    }

    /// <summary>The level's faults of range as problems of <paramref name="file"/>, each on its entry's line.</summary>
    public static List<ContentProblem> Problems(LevelAsset level, string file)
    {
        var problems = new List<ContentProblem>();
        Check(level, (entry, message) => problems.Add(new ContentProblem(file, level.LineOf(entry), message)));
        return problems;
    }

    /// <summary>Inside the field less <paramref name="margin"/> (a negative margin reaches past its edge); never for a number that is not finite.</summary>
    private static bool OnField(Vector2 p, float margin) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y)
        && MathF.Abs(p.X) <= LevelBuilder.FieldHalfWidth - margin && MathF.Abs(p.Y) <= LevelBuilder.FieldHalfHeight - margin;

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X}, {p.Y}]");

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}

using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Screens.LevelMap;

/// <summary>
/// The three lands the campaign crosses, in map order: 15 levels on the meadow, 15 on the red land,
/// then the snow, which also takes any level beyond the 45th.
/// </summary>
public static class MapRegions
{
    public const int LevelsPerRegion = 15;

    /// <summary>Extra design pixels between the last button of a land and the first of the next.</summary>
    public const float Gap = 200;

    /// <summary>A land's ground is a small square picture laid in tiles about this wide (two rows fill the map's height).</summary>
    public const float TileSize = LevelSelectionScene.MapHeight / 2;

    public static readonly string[] Names = ["MEADOW", "RED LAND", "SNOW"];

    private static readonly Sprite[] Grounds = [UiSkin.MapGroundMeadow, UiSkin.MapGroundRedLand, UiSkin.MapGroundSnow];

    /// <summary>The land of level k (from 0).</summary>
    public static int Of(int level) => Math.Clamp(level / LevelsPerRegion, 0, Names.Length - 1);

    /// <summary>How many lands a map of this many levels shows (at least one).</summary>
    public static int Count(int levels) => levels <= 0 ? 1 : Of(levels - 1) + 1;

    /// <summary>The land under a point of the map's content.</summary>
    public static int OfX(float x, int levels)
    {
        for (int r = Count(levels) - 1; r > 0; r--)
            if (x >= LevelSelectionScene.RegionSpan(r, levels).From) return r;
        return 0;
    }

    public static Sprite Ground(int region) => Grounds[Math.Clamp(region, 0, Grounds.Length - 1)];
}

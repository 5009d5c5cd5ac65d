using System.Numerics;

namespace Bramblegate.Level.Layout;

/// <summary>
/// The size in world units (at scale 1) of each decoration picture a level may place; the level's own
/// scale multiplies it. Unknown names are one unit square. Every decoration stands on its bottom middle.
/// </summary>
public static class DecorationLook
{
    private static readonly Dictionary<string, Vector2> Sizes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["tree_oak"] = new(1.5f, 1.7f),
        ["tree_pine"] = new(1.1f, 1.8f),
        ["bush"] = new(0.9f, 0.7f),
        ["flowers"] = new(0.8f, 0.5f),
        ["rock"] = new(0.8f, 0.6f),
        ["castle_glass"] = new(1.3f, 1.55f),
        ["red_bush"] = new(0.9f, 0.7f),
        ["red_rock"] = new(1.0f, 0.8f),
        ["cactus"] = new(0.8f, 1.1f),
        ["dead_tree"] = new(1.2f, 1.5f),
        ["bones"] = new(0.8f, 0.5f),
        ["castle_red"] = new(1.3f, 1.55f),
        ["snow_pine"] = new(1.1f, 1.8f),
        ["frozen_bush"] = new(0.9f, 0.7f),
        ["ice_rock"] = new(0.9f, 0.8f),
        ["snow_drift"] = new(1.2f, 0.5f),
        ["snowman"] = new(0.7f, 1.1f),
        ["castle_snow"] = new(1.3f, 1.55f),
    };

    public static IEnumerable<string> Names => Sizes.Keys;

    public static Vector2 SizeOf(string sprite) => Sizes.TryGetValue(sprite, out var s) ? s : Vector2.One;
}

using Bramblegate.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Maps;

/// <summary>
/// The colours of one map kind: the ground in light and shade, the road's surface, edge and ruts,
/// and the accents scattered over the ground. Every map picture (ground, road, gate, castle,
/// decorations) takes its colours from here, so each map holds together.
/// </summary>
public sealed record MapPalette(
    KIND_OF_MAPS Map,
    string Key,
    Color GroundLight,
    Color GroundDark,
    Color GroundAccent,
    Color RoadSurface,
    Color RoadDark,
    Color RoadEdge,
    Color Stone,
    Color Foliage,
    Color Wood)
{
    public static readonly MapPalette Glass = new(KIND_OF_MAPS.GlassMap, "glass",
        GroundLight: Color.FromHex("#79b34a"), GroundDark: Color.FromHex("#4c8a34"), GroundAccent: Color.FromHex("#a5cf5a"),
        RoadSurface: Color.FromHex("#d8b57c"), RoadDark: Color.FromHex("#b18958"), RoadEdge: Color.FromHex("#6e5a34"),
        Stone: Color.FromHex("#9aa0a6"), Foliage: Color.FromHex("#3f8a3a"), Wood: Color.FromHex("#8a5a33"));

    public static readonly MapPalette Red = new(KIND_OF_MAPS.RedLand, "red",
        GroundLight: Color.FromHex("#c9774a"), GroundDark: Color.FromHex("#94492f"), GroundAccent: Color.FromHex("#e1a066"),
        RoadSurface: Color.FromHex("#e8c08a"), RoadDark: Color.FromHex("#c99a63"), RoadEdge: Color.FromHex("#7a3f27"),
        Stone: Color.FromHex("#a65a3c"), Foliage: Color.FromHex("#8f8a3c"), Wood: Color.FromHex("#6f4a2e"));

    public static readonly MapPalette Snow = new(KIND_OF_MAPS.SnowLand, "snow",
        GroundLight: Color.FromHex("#f3f7fc"), GroundDark: Color.FromHex("#c3d3e6"), GroundAccent: Color.FromHex("#a9d6ef"),
        RoadSurface: Color.FromHex("#b9c4d3"), RoadDark: Color.FromHex("#97a3b6"), RoadEdge: Color.FromHex("#6f7d94"),
        Stone: Color.FromHex("#7d8796"), Foliage: Color.FromHex("#2f6a5a"), Wood: Color.FromHex("#6a4a36"));

    public static readonly MapPalette[] All = [Glass, Red, Snow];

    public static MapPalette Of(KIND_OF_MAPS map) => map switch
    {
        KIND_OF_MAPS.RedLand => Red,
        KIND_OF_MAPS.SnowLand => Snow,
        _ => Glass,
    };
}

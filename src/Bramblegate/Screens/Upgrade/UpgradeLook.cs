using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// The pictures of the upgrade tree, by name, for the art to paint: each upgrade's icon in colour
/// (owned) and in grey (not owned), the selection marker and the owned badge.
/// </summary>
public static class UpgradeLook
{
    public const string IconPrefix = "upgrade/";
    public const string GraySuffix = "_gray";

    private static readonly Sprite[] Colour = Build(gray: false);
    private static readonly Sprite[] Gray = Build(gray: true);

    /// <summary>The icon of an upgrade as an owned button shows it.</summary>
    public static Sprite Icon(UPGRADE upgrade) => Colour[(int)upgrade];

    /// <summary>The same icon greyed, as a button shows it while the upgrade is not owned.</summary>
    public static Sprite IconGray(UPGRADE upgrade) => Gray[(int)upgrade];

    /// <summary>The glowing frame laid over the selected button.</summary>
    public static readonly Sprite Mark = new("ui/upgrade_mark");

    /// <summary>The tick in the corner of an owned upgrade.</summary>
    public static readonly Sprite Owned = new("ui/upgrade_owned");

    public static string IconName(UPGRADE upgrade, bool gray) =>
        IconPrefix + EnumNames<UPGRADE>.Names[(int)upgrade].ToLowerInvariant() + (gray ? GraySuffix : "");

    private static Sprite[] Build(bool gray)
    {
        var sprites = new Sprite[EnumNames<UPGRADE>.Count];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = new Sprite(IconName((UPGRADE)i, gray));
        return sprites;
    }
}

using Bramblegate.Engine.Assets;
using Bramblegate.Level.Layout;

namespace Bramblegate.Hud;

/// <summary>The level start tip written in a level file, which speaks of what that level introduces.</summary>
public static class LevelTips
{
    /// <summary>The tip of the level at an index; none when its file has no tip (the popup shows a random one).</summary>
    public static string? TipOf(ResourceStore resources, int levelIndex)
    {
        var tip = LevelLibrary.Read(resources, levelIndex + 1)?.Tip;
        return string.IsNullOrWhiteSpace(tip) ? null : tip;
    }
}

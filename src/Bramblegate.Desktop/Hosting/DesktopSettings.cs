/*
 * Turns the settings text into a DesktopSettings value: From loads the asset and hands its text to
 * Parse, which resolves the font path. A missing asset, broken JSON or an unusable "font" value
 * all end in a null Font, so callers need to handle only that one fallback.
 */
using System.Text.Json;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;
namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// The desktop's own settings, shipped in content/settings/desktop.json. "font" names a TrueType
/// file (absolute, or relative to the content folder); empty means "find one on this machine".
/// </summary>
public sealed record DesktopSettings(string? Font)
{
    public const string ResourceName = "settings/desktop";

    public static DesktopSettings From(ResourceStore resources, string contentFolder)
    {
        var asset = resources.Load<TextAsset>(ResourceName);
        return asset == null ? new DesktopSettings((string?)null) : Parse(asset.Text, contentFolder);
    }

    /// <summary>
    /// Comments and trailing commas are accepted. A root that is not an object, or a font that is
    /// absent, not a string or blank, gives null without a warning; only a syntax error is logged.
    /// </summary>
    public static DesktopSettings Parse(string json, string contentFolder)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("font", out var font)
                && font.ValueKind == JsonValueKind.String
                && !string.IsNullOrWhiteSpace(font.GetString()))
            {
                var path = font.GetString()!;
                // Whether the file exists is not checked here.
                return new DesktopSettings(Path.IsPathRooted(path) ? path : Path.Combine(contentFolder, path));
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"SETTINGS: {ResourceName} is not valid JSON ({e.Message}); using defaults.");
        }
        return new DesktopSettings((string?)null);
    }
}

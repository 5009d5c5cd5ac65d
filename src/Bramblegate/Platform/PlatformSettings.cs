using System.Text.Json;
using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;
namespace Bramblegate.Platform;

/// <summary>
/// Reads the platform settings object's values from content/settings/platform.json: build mode, test
/// level, chosen platform and the platform records. Missing entries keep the object's defaults.
/// </summary>
public static class PlatformSettings
{
    public const string ResourceName = "settings/platform";

    public static void Apply(ThePlatformManager target, ResourceStore resources)
    {
        var text = resources.Load<TextAsset>(ResourceName);
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text.Text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.TryGetProperty("mode", out var mode) && EnumNames<ThePlatformManager.MODE>.TryParse(mode.GetString(), out var m))
                target.CHOOSING_MODE = m;
            if (root.TryGetProperty("platform", out var platform) && EnumNames<ThePlatformManager.GAME>.TryParse(platform.GetString(), out var g))
                target.CHOOSING_PLATFORM = g;
            if (root.TryGetProperty("testLevel", out var test) && test.TryGetInt32(out int level))
                target.LEVEL_TESTTING = level;
            if (root.TryGetProperty("platforms", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                target.LIST_PLATFORM.Clear();
                foreach (var p in list.EnumerateArray()) target.LIST_PLATFORM.Add(Record(p));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error($"SETTINGS: {text.SourcePath} cannot be read: {e.Message}");
        }
    }

    private static ThePlatformManager.PLATFORM Record(JsonElement e)
    {
        string S(string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        EnumNames<ThePlatformManager.GAME>.TryParse(S("eGame"), out var game);
        return new ThePlatformManager.PLATFORM
        {
            strName = S("strName"),
            eGame = game,
            strAdmobAppId = S("strAdmobAppId"),
            strAdmobId_Banner = S("strAdmobId_Banner"),
            strAdmobId_Institial = S("strAdmobId_Institial"),
            strAdmobId_Rewarded = S("strAdmobId_Rewarded"),
            strTestDeviceAdmod = S("strTestDeviceAdmod"),
            strVideoNetworkID = S("strVideoNetworkID"),
            LinkLikeMe = S("LinkLikeMe"),
            LinkMoreGame = S("LinkMoreGame"),
            LinkFacebook = S("LinkFacebook"),
            strEmailContact = S("strEmailContact"),
            strEmailBugReport = S("strEmailBugReport"),
        };
    }
}

using System.Text.Json;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Services;

/// <summary>
/// The settings of the advert and game-services managers, from content/settings/services.json: which
/// advert networks are enabled, the sponsor screen's timing, the local player's name and the two console
/// identifiers. Missing entries keep the defaults below.
/// </summary>
public sealed class ServicesSettings
{
    public const string ResourceName = "settings/services";

    /// <summary>The length of a console identifier.</summary>
    public const int ConsoleIdLength = 16;

    public bool bShowAdmobAds;
    public bool bShowVideoNetworkAds = true;
    public bool bTestAdsAdmob;
    public float fSponsorSeconds = 15f;
    public float fSponsorLoadSeconds = 3f;
    public string strPlayerName = "";
    public string strLeaderboardId = "LB_PLAYER_SCORES";
    public string strGameStartedAchievementId = "ACH_GAME_STARTED";

    /// <summary>The settings in the resources; a missing or unreadable file gives the defaults (the latter logged).</summary>
    public static ServicesSettings Read(ResourceStore resources)
    {
        var settings = new ServicesSettings();
        var text = resources.Load<TextAsset>(ResourceName);
        if (text == null) return settings;
        try
        {
            using var doc = JsonDocument.Parse(text.Text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            Flag(root, "showAdmobAds", ref settings.bShowAdmobAds);
            Flag(root, "showVideoNetworkAds", ref settings.bShowVideoNetworkAds);
            Flag(root, "testAdsAdmob", ref settings.bTestAdsAdmob);
            Seconds(root, "sponsorSeconds", ref settings.fSponsorSeconds);
            Seconds(root, "sponsorLoadSeconds", ref settings.fSponsorLoadSeconds);
            Text(root, "playerName", ref settings.strPlayerName);
            Text(root, "leaderboardId", ref settings.strLeaderboardId);
            Text(root, "gameStartedAchievementId", ref settings.strGameStartedAchievementId);
        }
        catch (JsonException e)
        {
            Log.Error($"SETTINGS: {text.SourcePath} cannot be read: {e.Message}");
        }
        return settings;
    }

    private static void Flag(JsonElement root, string key, ref bool field)
    {
        if (root.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False) field = v.GetBoolean();
    }

    private static void Seconds(JsonElement root, string key, ref float field)
    {
        if (root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var s) && float.IsFinite(s) && s >= 0)
            field = s;
    }

    private static void Text(JsonElement root, string key, ref string field)
    {
        if (root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String) field = v.GetString() ?? "";
    }
}

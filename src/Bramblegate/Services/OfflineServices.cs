using Bramblegate.Engine.Platform;

namespace Bramblegate.Services;

/// <summary>
/// What the desktop game has where a phone has an advert network: none is reachable, so no
/// interstitial or banner is ever loaded and a rewarded video is never ready (the request is logged).
/// </summary>
public sealed class OfflineAdverts : IAdverts
{
    public void ShowFullAds() { }

    public void WatchFreeGemVideo() => Log.Info("ADS: no video is ready (offline)");

    public bool IsRewardedVideoReady() => false;

    public void HideBanner() { }
}

/// <summary>Usage reports stay on the machine: each one is a line of the developer log.</summary>
public sealed class LoggedUsageReport : IUsageReport
{
    public void PostEvent_ClickButton(string _buttonName) => Log.Info("EVENT: click " + _buttonName);
}

/// <summary>The desktop game has no game-service account; its screens have nothing to show.</summary>
public sealed class OfflineGameServices : IGameServices
{
    public void ShowLeadboardUI() => Log.Info("GAME SERVICES: no leaderboard (offline)");

    public void ShowArchivementUI() => Log.Info("GAME SERVICES: no achievements (offline)");
}

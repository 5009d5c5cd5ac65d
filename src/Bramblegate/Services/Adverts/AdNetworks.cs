namespace Bramblegate.Services.Adverts;

/// <summary>One request to the primary network; it carries the test device when test adverts are asked for.</summary>
public sealed record AdRequest(string? TestDevice);

/// <summary>
/// The primary advert network (banner, interstitial and rewarded video). Loads are asynchronous: a
/// handle is loaded once the network has filled it, which may be never.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>A banner of the standard size at the bottom of the screen.</summary>
    IBannerAd CreateBanner(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The network's single rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}

public interface IBannerAd
{
    void Load(AdRequest request);
    void Show();
    void Hide();
}

public interface IInterstitialAd
{
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}

public interface IRewardedVideoAd
{
    void Load(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();

    /// <summary>The player watched enough of the video to earn its reward.</summary>
    event Action? OnUserEarnedReward;

    /// <summary>The video was closed, after its reward or without it.</summary>
    event Action? OnAdClosed;
}

/// <summary>How a video of the secondary network ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>The placements of the secondary video network.</summary>
public static class VideoPlacements
{
    /// <summary>The between-screens video.</summary>
    public const string Default = "video";

    public const string Rewarded = "rewardedVideo";
}

/// <summary>The secondary video network: placements that are ready or not, and a result for each video shown.</summary>
public interface IVideoAdNetwork
{
    void Initialize(string gameId);

    bool IsReady(string placementId);

    /// <summary>Shows a placement; <paramref name="onResult"/> hears how it ended.</summary>
    void Show(string placementId, Action<ShowResult>? onResult = null);
}

namespace Bramblegate.Services.Adverts;

/// <summary>
/// The primary network on a machine that has none: every request is taken and none is ever filled,
/// so no banner, interstitial or network video is ever loaded or shown. Nothing reaches the network.
/// </summary>
public sealed class OfflineAdNetwork : IAdNetwork
{
    public void Initialize(string appId) { }

    public IBannerAd CreateBanner(string adUnitId) => new NoBanner();

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoInterstitial();

    public IRewardedVideoAd RewardedVideo { get; } = new NoRewardedVideo();

    private sealed class NoBanner : IBannerAd
    {
        public void Load(AdRequest request) { }
        public void Show() { }
        public void Hide() { }
    }

    private sealed class NoInterstitial : IInterstitialAd
    {
        public void Load(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
    }

    private sealed class NoRewardedVideo : IRewardedVideoAd
    {
        public void Load(AdRequest request, string adUnitId) { }
        public bool IsLoaded() => false;
        public void Show() { }

        // Never raised: an unfilled video is never shown.
        public event Action? OnUserEarnedReward { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
    }
}

/*
 * Tests when the advert manager starts its networks, asks for adverts, shows them and pays for
 * them. A fake primary network writes every request into one ordered list, and tests compare that
 * list, its tail or its length. Start opens the level map with the fake in place and returns once
 * the manager has initialised. From there tests move time forward, switch Fills to make adverts
 * available and raise the video's events by hand. The last test skips Start, so that the values
 * from the settings file are the ones in force.
 */
using Bramblegate.Data;
using Bramblegate.Platform;
using Bramblegate.Services;
using Bramblegate.Services.Adverts;
using Bramblegate.Services.PlayGames;
using REWARED_VIDEO = Bramblegate.Services.Adverts.TheAdsManager.REWARED_VIDEO;

namespace Bramblegate.Tests.Services;

/// <summary>The advert manager's own rules, with a primary network that records what it is asked and fills when told.</summary>
public sealed class AdvertManagerTests : IDisposable
{
    private readonly ServicesGame _s = new();
    private readonly FakeNetwork _network = new();

    public void Dispose() => _s.Dispose();

    private sealed class FakeNetwork : IAdNetwork
    {
        /// <summary>
        /// One list for banner, interstitial and video together, so the order between the kinds can
        /// be checked as well.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Read live by both the interstitial and the video, so changing it affects adverts that
        /// have already been requested. Load itself never makes anything available.
        /// </summary>
        public bool Fills;
        public readonly FakeVideo Video;

        /// <summary>
        /// Made in the constructor because a field initialiser cannot pass this to the video.
        /// </summary>
        public FakeNetwork() => Video = new FakeVideo(this);

        public void Initialize(string appId) => Calls.Add("init " + appId);
        public IBannerAd CreateBanner(string adUnitId) { Calls.Add("banner " + adUnitId); return new FakeBanner(this); }
        public IInterstitialAd CreateInterstitial(string adUnitId) { Calls.Add("interstitial " + adUnitId); return new FakeInterstitial(this); }
        public IRewardedVideoAd RewardedVideo => Video;

        private sealed class FakeBanner(FakeNetwork n) : IBannerAd
        {
            /// <summary>
            /// A request without a test device is written as "everyone", which lets a test tell
            /// live requests from test ones.
            /// </summary>
            public void Load(AdRequest request) => n.Calls.Add("load banner for " + (request.TestDevice ?? "everyone"));
            public void Show() => n.Calls.Add("show banner");
            public void Hide() => n.Calls.Add("hide banner");
        }

        private sealed class FakeInterstitial(FakeNetwork n) : IInterstitialAd
        {
            public void Load(AdRequest request) => n.Calls.Add("load interstitial");
            public bool IsLoaded() => n.Fills;
            public void Show() => n.Calls.Add("show interstitial");
        }

        public sealed class FakeVideo(FakeNetwork n) : IRewardedVideoAd
        {
            public void Load(AdRequest request, string adUnitId) => n.Calls.Add("load video " + adUnitId);
            public bool IsLoaded() => n.Fills;
            public void Show() => n.Calls.Add("show video");
            public event Action? OnUserEarnedReward;
            public event Action? OnAdClosed;
            /// <summary>
            /// Earning and closing are separate events, so a test can close a video that was never
            /// earned. With no subscriber, raising either does nothing.
            /// </summary>
            public void Earn() => OnUserEarnedReward?.Invoke();
            public void Close() => OnAdClosed?.Invoke();
        }
    }

    /// <summary>The level map with the fake as the primary network, enabled or not, the platform record giving ids.</summary>
    private void Start(bool admob, bool testAds = false)
    {
        // The set-up runs inside OpenMap because the manager initialises itself about a second
        // later and must find the fake, the switches and the ids by then.
        _s.OpenMap(() =>
        {
            _s.Ads.m_PrimaryNetwork = _network;
            _s.Ads.bShowAdmobAds = admob;
            _s.Ads.bTestAdsAdmob = testAds;
            // The record is copied with only the advert ids replaced; its other values stay as
            // they were.
            ThePlatformManager.MAIN_PLATFORM = ThePlatformManager.MAIN_PLATFORM with
            {
                strAdmobAppId = "app", strAdmobId_Banner = "bottom", strAdmobId_Institial = "between",
                strAdmobId_Rewarded = "reward", strTestDeviceAdmod = "device-7",
            };
        });
        Assert.True(_s.Host.AdvanceUntil(() => _s.Ads.bIsInit, 1.2), "the manager never initialised");
    }

    [Theory]
    [InlineData(true, false, "load banner for everyone")]
    [InlineData(true, true, "load banner for device-7")]
    [InlineData(false, false, null)]
    public void Initialisation_runs_once_a_second_after_start_and_asks_the_primary_network_only_when_enabled(bool admob, bool testAds, string? bannerLoad)
    {
        Start(admob, testAds);
        // A second call by hand, after the manager has already initialised: the list below must
        // still hold a single round of requests.
        _s.Ads.Init();

        // A null banner line stands for the disabled network, which must receive no call at all.
        // With true and true, the third entry becomes "load banner for device-7".
        string[] expected = bannerLoad == null ? [] :
            ["init app", "banner bottom", bannerLoad, "hide banner", "interstitial between", "load interstitial", "load video reward"];
        Assert.Equal(expected, _network.Calls);
        // The video network starts either way: it is what the desktop shows.
        Assert.True(_s.Host.AdvanceUntil(_s.Ads.isReady_VideoNetwork, 4));
    }

    [Fact]
    public void The_between_screens_advert_with_nothing_loaded_shows_nothing_and_asks_for_nothing()
    {
        Start(admob: true);
        _s.WaitForVideo();
        // Counted after the start-up requests, so any later growth comes from the call under test.
        int asked = _network.Calls.Count;

        OutsideServices.Adverts.ShowFullAds();
        _s.Host.Frame();

        Assert.Equal(asked, _network.Calls.Count);
        Assert.False(_s.SponsorShowing, "a sponsor screen between screens");
        Assert.False(Bramblegate.Services.ServiceOverlay.AnyShowing);
    }

    [Fact]
    public void An_interstitial_that_never_loads_is_asked_for_again_each_minute_until_one_has()
    {
        Start(admob: true);
        // Counts interstitials created, not loads, so each request adds one.
        int Asked() => _network.Calls.Count(c => c == "interstitial between");
        Assert.Equal(1, Asked());
        // One second short of the delay there is still one request; the 1.1 seconds that follow
        // pass it by a tenth and bring the second.
        _s.Host.Advance(TheAdsManager.ReRequestDelay - 1);
        Assert.Equal(1, Asked());
        _s.Host.Advance(1.1);
        Assert.Equal(2, Asked());
        // From here the second interstitial reports itself loaded, so another full delay passes
        // without a third request.
        _network.Fills = true;
        _s.Host.Advance(TheAdsManager.ReRequestDelay + 1);
        Assert.Equal(2, Asked());

        // A loaded one shows between screens and the next is asked for at once.
        OutsideServices.Adverts.ShowFullAds();
        Assert.Equal(["show interstitial", "interstitial between", "load interstitial"], _network.Calls[^3..]);
    }

    [Fact]
    public void With_the_primary_network_off_nothing_of_it_shows_and_a_video_comes_from_the_sponsor_screens()
    {
        // The fake has adverts to give, so an empty call list shows that the switch kept it out
        // and not a lack of adverts.
        _network.Fills = true;
        Start(admob: false);
        _s.Ads.ShowBanner();
        _s.Ads.ShowInterstitial();
        _s.WaitForVideo();
        OutsideServices.Adverts.WatchFreeGemVideo();

        Assert.Empty(_network.Calls);
        Assert.False(_s.Ads.isShowingBannger);
        Assert.True(_s.SponsorShowing);
    }

    [Fact]
    public void A_primary_network_video_pays_when_earned_and_one_closed_early_frees_the_next_request()
    {
        _network.Fills = true;
        Start(admob: true);
        int gems = TheDataManager.THE_PLAYER_DATA.iPlayerGem;

        OutsideServices.Adverts.WatchFreeGemVideo();
        // Second from the end, because one more call follows the showing of the video.
        Assert.Equal("show video", _network.Calls[^2]);
        _network.Video.Close();
        // Leaves time for a delayed payment to arrive before checking that none was made.
        _s.Host.Advance(1.5);
        Assert.Equal(gems, TheDataManager.THE_PLAYER_DATA.iPlayerGem);

        OutsideServices.Adverts.WatchFreeGemVideo();
        // The early close must have released the first request, or this second one would not be
        // registered.
        Assert.Equal(REWARED_VIDEO.FreeGem, _s.Ads.eRewaredVideo);
        // Earned before it is closed, and the gems are read only after a further 1.1 seconds. The
        // earlier unearned video added nothing, so the total rises by exactly 30.
        _network.Video.Earn();
        _network.Video.Close();
        _s.Host.Advance(1.1);
        Assert.Equal(gems + 30, TheDataManager.THE_PLAYER_DATA.iPlayerGem);
        Assert.False(_s.SponsorShowing, "the desktop's screens showed though the primary network had a video");
    }

    [Fact]
    public void The_settings_file_sets_the_networks_and_the_sponsor_screens_length()
    {
        var settings = ServicesSettings.Read(_s.World.Resources);
        // Compared as one tuple, so a failure shows all five settings together.
        Assert.Equal((false, true, false, 15f, 3f), (settings.bShowAdmobAds, settings.bShowVideoNetworkAds, settings.bTestAdsAdmob, settings.fSponsorSeconds, settings.fSponsorLoadSeconds));
        // Loads the scene directly, since Start would overwrite the advert switches that are being
        // checked.
        _s.World.Scenes.LoadNow("LevelSelection");
        Assert.Equal((false, true), (_s.Ads.bShowAdmobAds, _s.Ads.bShowVideoNetworkAds));
        Assert.Equal(15f, _s.Network.fShowSeconds);
        Assert.Equal((settings.strLeaderboardId, settings.strGameStartedAchievementId), (_s.Play.strLeaderboardId, _s.Play.strGameStartedAchievementId));
        // The cast gives null for any other type, so this checks which client is in use and not
        // merely that there is one.
        Assert.NotNull(_s.Play.m_Client as LocalGameServices);
    }
}

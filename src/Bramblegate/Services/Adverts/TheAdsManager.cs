using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;
using Bramblegate.Platform;
using Bramblegate.Screens.Popups;

namespace Bramblegate.Services.Adverts;

/// <summary>
/// The one place the game shows adverts through: a banner, interstitials between screens and rewarded
/// videos that pay gems or a gift pack. It wraps a primary network and a secondary video network, and
/// every operation does nothing when nothing is loaded. Lives from the first scene on and survives
/// scene loads; a later copy removes itself.
/// </summary>
public sealed class TheAdsManager : Component
{
    /// <summary>What a rewarded video pays.</summary>
    public enum REWARED_VIDEO
    {
        Null = 0,
        FreeGem = 1,
        GetGift_Pack1 = 2,
        GetGift_Pack2 = 3,
        GetGift_Pack3 = 4,
    }

    /// <summary>Real seconds from the manager's first frame to its initialisation.</summary>
    public const float InitDelay = 1f;

    /// <summary>Real seconds after which an advert that has not loaded is asked for again.</summary>
    public const float ReRequestDelay = 60f;

    /// <summary>Real seconds between the end of a rewarded video and its payout.</summary>
    public const float PayoutDelay = 1f;

    private static readonly WorldLocal<TheAdsManager?> _instance = new();

    /// <summary>The live advert manager of the running world, or none.</summary>
    public static TheAdsManager? Instance => SingleInstance.Live(_instance.Value);

    public bool bShowAdmobAds;
    public bool bShowVideoNetworkAds;
    public bool bTestAdsAdmob;
    public string strTestDeviceAdmob = "";
    public string strAdmobAppID = "";
    public string strAdmobBannderID = "";
    public string strAdmobInterstitialID = "";
    public string strAdmobRewardedVideoID = "";
    public string strVideoNetworkID = "";
    public IBannerAd? m_BannerView;
    public IInterstitialAd? m_InterstitialAd;
    public IRewardedVideoAd? m_RewardedVideoAdmob;
    public bool bIsInit;
    public bool isShowingBannger;
    public REWARED_VIDEO eRewaredVideo;

    /// <summary>The next gift pack the player may claim; every run starts again at the first.</summary>
    public REWARED_VIDEO CURRENT_GIFT = REWARED_VIDEO.GetGift_Pack1;

    /// <summary>The primary network; none is reachable from the desktop.</summary>
    public IAdNetwork m_PrimaryNetwork = new OfflineAdNetwork();

    /// <summary>The secondary video network: on the desktop, the sponsor screens.</summary>
    public IVideoAdNetwork? m_VideoNetwork;

    /// <summary>A rewarded video is showing or its payout is waiting; another request is refused meanwhile.</summary>
    private bool _videoUnderWay;
    private bool _payoutStarted;

    private Action? _init, _checkInterstitial, _checkRewardedVideo, _showInterstitial, _earned, _closed;

    protected override void OnCreated()
    {
        _init = Init;
        _checkInterstitial = CheckInterstitial;
        _checkRewardedVideo = CheckRewardedVideo;
        _showInterstitial = ShowInterstitial;
        _earned = HandleUserEarnedReward;
        _closed = HandleVideoClosed;
        if (!SingleInstance.Claim(ref _instance.Ref, this)) return;
        var settings = ServicesSettings.Read(Resources);
        bShowAdmobAds = settings.bShowAdmobAds;
        bShowVideoNetworkAds = settings.bShowVideoNetworkAds;
        bTestAdsAdmob = settings.bTestAdsAdmob;
        m_VideoNetwork ??= new SponsorVideoNetwork(World, settings.fSponsorSeconds, settings.fSponsorLoadSeconds) { RewardText = RewardText };
    }

    protected override void OnFirstFrame()
    {
        if (Instance == this) CallAfter(Clock.Real, InitDelay, _init!);
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Takes the identifiers from the platform record and starts the enabled networks; runs once.</summary>
    public void Init()
    {
        if (bIsInit) return;
        bIsInit = true;
        var platform = ThePlatformManager.MAIN_PLATFORM;
        if (bShowAdmobAds)
        {
            strTestDeviceAdmob = platform.strTestDeviceAdmod ?? "";
            strAdmobAppID = platform.strAdmobAppId ?? "";
            strAdmobBannderID = platform.strAdmobId_Banner ?? "";
            strAdmobInterstitialID = platform.strAdmobId_Institial ?? "";
            strAdmobRewardedVideoID = platform.strAdmobId_Rewarded ?? "";
            m_PrimaryNetwork.Initialize(strAdmobAppID);
            RequestBanner();
            RequestInterstitial();
            RequestRewardedVideo();
            m_RewardedVideoAdmob!.OnUserEarnedReward += _earned;
            m_RewardedVideoAdmob.OnAdClosed += _closed;
        }
        if (bShowVideoNetworkAds)
        {
            strVideoNetworkID = platform.strVideoNetworkID ?? "";
            m_VideoNetwork?.Initialize(strVideoNetworkID);
        }
    }

    private AdRequest NewRequest() => new(bTestAdsAdmob ? strTestDeviceAdmob : null);

    // ---- banner -----------------------------------------------------------------------------

    /// <summary>Makes and loads the bottom banner, hidden until <see cref="ShowBanner"/>.</summary>
    public void RequestBanner()
    {
        m_BannerView = m_PrimaryNetwork.CreateBanner(strAdmobBannderID);
        m_BannerView.Load(NewRequest());
        HideBanner();
    }

    public void ShowBanner()
    {
        if (!bShowAdmobAds || isShowingBannger || m_BannerView == null) return;
        m_BannerView.Show();
        isShowingBannger = true;
    }

    public void HideBanner()
    {
        m_BannerView?.Hide();
        isShowingBannger = false;
    }

    // ---- interstitial -----------------------------------------------------------------------

    /// <summary>Loads a new interstitial and looks again a minute later, asking anew when it has not loaded.</summary>
    public void RequestInterstitial()
    {
        m_InterstitialAd = m_PrimaryNetwork.CreateInterstitial(strAdmobInterstitialID);
        m_InterstitialAd.Load(NewRequest());
        // One check at a time: a newer request's check replaces the older one.
        CancelCall(_checkInterstitial!);
        CallAfter(Clock.Real, ReRequestDelay, _checkInterstitial!);
    }

    private void CheckInterstitial()
    {
        if (m_InterstitialAd?.IsLoaded() == true) return;
        RequestInterstitial();
    }

    public void ShowInterstitial()
    {
        if (bShowAdmobAds && m_InterstitialAd?.IsLoaded() == true) m_InterstitialAd.Show();
    }

    /// <summary>Shows the interstitial after <paramref name="timeDelay"/> real seconds.</summary>
    public void ShowInterstitiall(float timeDelay) => CallAfter(Clock.Real, timeDelay, _showInterstitial!);

    /// <summary>
    /// The advert between screens: the loaded interstitial (and the next one asked for), else the
    /// video network's between-screens placement when it is ready, else nothing.
    /// </summary>
    public void ShowFullAds()
    {
        if (m_InterstitialAd?.IsLoaded() == true)
        {
            m_InterstitialAd.Show();
            RequestInterstitial();
        }
        else if (bShowVideoNetworkAds && m_VideoNetwork?.IsReady(VideoPlacements.Default) == true)
        {
            m_VideoNetwork.Show(VideoPlacements.Default);
        }
    }

    public bool isReadyInterstitial_Admob() => bShowAdmobAds && m_InterstitialAd?.IsLoaded() == true;

    // ---- rewarded video ---------------------------------------------------------------------

    /// <summary>Loads the network's rewarded video and looks again a minute later.</summary>
    public void RequestRewardedVideo()
    {
        m_RewardedVideoAdmob = m_PrimaryNetwork.RewardedVideo;
        m_RewardedVideoAdmob.Load(NewRequest(), strAdmobRewardedVideoID);
        CancelCall(_checkRewardedVideo!);
        CallAfter(Clock.Real, ReRequestDelay, _checkRewardedVideo!);
    }

    private void CheckRewardedVideo()
    {
        if (m_RewardedVideoAdmob?.IsLoaded() == true) return;
        RequestRewardedVideo();
    }

    public bool isReadyRewardedVideo_Admob() => bShowAdmobAds && m_RewardedVideoAdmob?.IsLoaded() == true;

    public bool isReady_VideoNetwork() => m_VideoNetwork?.IsReady(VideoPlacements.Rewarded) == true;

    public bool isReadyRewardedVideoAd() => isReadyRewardedVideo_Admob() || isReady_VideoNetwork();

    /// <summary>
    /// Shows a rewarded video that pays <paramref name="kind"/>: the primary network's when loaded, else the
    /// video network's. Nothing happens when neither is ready, nor while another video is showing or
    /// waiting for its payout (its reward must not change under it).
    /// </summary>
    public void WatchRewardedVideo(REWARED_VIDEO kind)
    {
        if (_videoUnderWay)
        {
            Log.Info("ADS: a video is already showing; the request for " + kind + " is refused.");
            return;
        }
        if (isReadyRewardedVideo_Admob())
        {
            Begin(kind);
            m_RewardedVideoAdmob!.Show();
            RequestRewardedVideo();
        }
        else if (bShowVideoNetworkAds && isReady_VideoNetwork())
        {
            Begin(kind);
            m_VideoNetwork!.Show(VideoPlacements.Rewarded, HandleShowResult);
        }
    }

    private void Begin(REWARED_VIDEO kind)
    {
        eRewaredVideo = kind;
        _videoUnderWay = true;
        _payoutStarted = false;
    }

    /// <summary>How the video network's video ended.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                EndWithoutReward();
                break;
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player");
                EndWithoutReward();
                break;
            case ShowResult.Finished:
                StartPayout();
                break;
        }
    }

    private void HandleUserEarnedReward() => StartPayout();

    /// <summary>A primary video closed before it earned anything pays nothing, and the next may be asked for.</summary>
    private void HandleVideoClosed()
    {
        if (!_payoutStarted) EndWithoutReward();
    }

    private void EndWithoutReward()
    {
        eRewaredVideo = REWARED_VIDEO.Null;
        _videoUnderWay = false;
    }

    private void StartPayout()
    {
        if (!_videoUnderWay || _payoutStarted) return;
        _payoutStarted = true;
        StartSequence(Payout());
    }

    private IEnumerator<Wait> Payout()
    {
        yield return Wait.RealSeconds(PayoutDelay);
        var kind = eRewaredVideo;
        switch (kind)
        {
            case REWARED_VIDEO.FreeGem:
                eRewaredVideo = REWARED_VIDEO.Null;
                // The message credits and saves the gems as it appears.
                Note.ShowPopupNote(Note.NOTE.GetFreeGem);
                break;
            case REWARED_VIDEO.GetGift_Pack1:
            case REWARED_VIDEO.GetGift_Pack2:
            case REWARED_VIDEO.GetGift_Pack3:
                eRewaredVideo = REWARED_VIDEO.Null;
                GotGift(kind);
                break;
        }
        _videoUnderWay = false;
    }

    /// <summary>
    /// Pays a gift pack: one charge of each of its skills, the next pack offered, the profile saved,
    /// the gift message shown and the counters refreshed. A kind that is not a pack pays nothing and
    /// says nothing: no message of a gift that was not given.
    /// </summary>
    public void GotGift(REWARED_VIDEO kind)
    {
        var pack = GiftPacks.Of(kind);
        if (pack == null)
        {
            Log.Warning("ADS: " + kind + " is not a gift pack; nothing is given.");
            return;
        }
        var profile = TheDataManager.THE_PLAYER_DATA;
        foreach (var skill in pack.Value.Skills) profile.SetNumberOfSkill(skill, profile.GetNumberOfSkill(skill) + 1);
        CURRENT_GIFT = pack.Value.Next;
        Log.Info("DONE: " + kind);
        TheDataManager.Instance?.SerialzerPlayerData();
        Note.ShowPopupNote(Note.NOTE.RewardedVideo);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>What the video now showing pays, in the words the sponsor screen shows.</summary>
    public string RewardText() => eRewaredVideo switch
    {
        REWARED_VIDEO.FreeGem => "+" + TheDataManager.THE_PLAYER_DATA.iGemFormWatchingAds.ToString(CultureInfo.InvariantCulture) + " GEMS",
        REWARED_VIDEO.GetGift_Pack1 or REWARED_VIDEO.GetGift_Pack2 or REWARED_VIDEO.GetGift_Pack3 =>
            "GIFT PACK " + (GiftPacks.IndexOf(eRewaredVideo) + 1).ToString(CultureInfo.InvariantCulture),
        _ => "",
    };
}

using Bramblegate.Engine.Core;

namespace Bramblegate.Services;

/// <summary>
/// How the screens reach what lies outside the game: adverts, usage reports, the platform's game
/// services and the daily check-in. The game's boot registers an implementation of each on every world.
/// </summary>
public static class OutsideServices
{
    public static IAdverts Adverts => World.Current.Services.Get<IAdverts>();
    public static IUsageReport UsageReport => World.Current.Services.Get<IUsageReport>();
    public static IGameServices GameServices => World.Current.Services.Get<IGameServices>();
    public static ICheckIn CheckIn => World.Current.Services.Get<ICheckIn>();
}

/// <summary>The advert manager: interstitials between screens, the free-gem video, the banner.</summary>
public interface IAdverts
{
    /// <summary>The between-screens advert; nothing when none is loaded.</summary>
    void ShowFullAds();

    /// <summary>Starts a rewarded video that pays the profile's gems per video.</summary>
    void WatchFreeGemVideo();

    /// <summary>Whether a rewarded video could be shown now; a network that cannot tell has none ready.</summary>
    bool IsRewardedVideoReady() => false;

    void HideBanner();
}

/// <summary>The usage-report hook; its reports have no effect on play.</summary>
public interface IUsageReport
{
    void PostEvent_ClickButton(string _buttonName);
}

/// <summary>The platform's game-services screens.</summary>
public interface IGameServices
{
    void ShowLeadboardUI();
    void ShowArchivementUI();
}

/// <summary>The daily check-in: its gift manager and the due test of its popup.</summary>
public interface ICheckIn
{
    /// <summary>True once the check-in gift manager exists.</summary>
    bool GiftManagerExists { get; }

    /// <summary>Whether a gift is due today.</summary>
    bool CheckToShowCheckInPopup();

    /// <summary>The number of gifts in the gift manager's list.</summary>
    int NumberOfGifts { get; }
}

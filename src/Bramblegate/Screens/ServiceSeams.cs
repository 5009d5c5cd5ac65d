using Bramblegate.Screens.Popups;

namespace Bramblegate.Screens;

/// <summary>
/// Where the screens reach services that are built later (adverts, usage reports, the platform's
/// game services, the daily check-in). Each seam starts as a quiet no-op; the subsystem that owns
/// it installs its own implementation when it starts.
/// </summary>
public static class ServiceSeams
{
    public static IAdvertSeam Adverts { get; set; } = NoService.Instance;
    public static IUsageReportSeam UsageReport { get; set; } = NoService.Instance;
    public static IGameServicesSeam GameServices { get; set; } = NoService.Instance;
    public static ICheckInSeam CheckIn { get; set; } = NoService.Instance;

    /// <summary>Puts every seam back to its no-op (tests start each case from here).</summary>
    public static void Reset()
    {
        Adverts = NoService.Instance;
        UsageReport = NoService.Instance;
        GameServices = NoService.Instance;
        CheckIn = NoService.Instance;
    }

    private sealed class NoService : IAdvertSeam, IUsageReportSeam, IGameServicesSeam, ICheckInSeam
    {
        public static readonly NoService Instance = new();
    }
}

/// <summary>The advert manager: interstitials between screens, the free-gem video, the banner.</summary>
public interface IAdvertSeam
{
    /// <summary>The between-screens advert; nothing when none is loaded.</summary>
    void ShowFullAds() { }

    /// <summary>Starts a rewarded video that pays the profile's gems per video.</summary>
    void WatchFreeGemVideo() { }

    void HideBanner() { }
}

/// <summary>The usage-report hook; its reports have no effect on play.</summary>
public interface IUsageReportSeam
{
    void PostEvent_ClickButton(string _buttonName) { }
}

/// <summary>The platform's game-services screens.</summary>
public interface IGameServicesSeam
{
    void ShowLeadboardUI() { }
    void ShowArchivementUI() { }
}

/// <summary>The daily check-in: its gift manager and the due test of its popup.</summary>
public interface ICheckInSeam
{
    /// <summary>True once the check-in gift manager exists.</summary>
    bool GiftManagerExists => false;

    /// <summary>Whether a gift is due today.</summary>
    bool CheckToShowCheckInPopup() => false;

    /// <summary>The number of gifts in the gift manager's list.</summary>
    int NumberOfGifts => 0;
}

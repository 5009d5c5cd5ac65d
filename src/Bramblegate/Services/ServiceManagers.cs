using Bramblegate.Engine.Core;
using Bramblegate.Services.Adverts;
using Bramblegate.Services.PlayGames;
using static Bramblegate.Services.Adverts.TheAdsManager;

namespace Bramblegate.Services;

/// <summary>
/// The long-lived managers of the outside services, made by whichever scene comes first (they survive
/// scene loads), and the services the screens reach them through, registered at boot.
/// </summary>
public static class ServiceManagers
{
    /// <summary>Makes the advert manager, the game-services manager, its achievement rules and the usage reports when missing.</summary>
    public static void Ensure(World world)
    {
        if (TheAdsManager.Instance == null) world.Create(nameof(TheAdsManager)).AddComponent<TheAdsManager>();
        if (TheGooglePlayServicesManager.Instance == null) world.Create(nameof(TheGooglePlayServicesManager)).AddComponent<TheGooglePlayServicesManager>();
        if (AchievementRules.Instance == null) world.Create(nameof(AchievementRules)).AddComponent<AchievementRules>();
        if (TheFirebaseManager.Instance == null) world.Create(nameof(TheFirebaseManager)).AddComponent<TheFirebaseManager>();
    }

    public static void Register(World world)
    {
        var services = new ManagedServices();
        world.Services.Register<IAdverts>(services);
        world.Services.Register<IUsageReport>(services);
        world.Services.Register<IGameServices>(services);
    }
}

/// <summary>
/// The outside services as the screens call them, answered by the live managers. A world without them
/// (a tool, a test of the rules alone) has no advert to show and no services screen to open.
/// </summary>
public sealed class ManagedServices : IAdverts, IUsageReport, IGameServices
{
    public void ShowFullAds() => TheAdsManager.Instance?.ShowFullAds();

    public void WatchFreeGemVideo() => TheAdsManager.Instance?.WatchRewardedVideo(REWARED_VIDEO.FreeGem);

    public bool IsRewardedVideoReady() => TheAdsManager.Instance?.isReadyRewardedVideoAd() ?? false;

    public void HideBanner() => TheAdsManager.Instance?.HideBanner();

    public void PostEvent_ClickButton(string _buttonName) => TheFirebaseManager.Instance?.PostEvent_ClickButton(_buttonName);

    public void ShowLeadboardUI() => TheGooglePlayServicesManager.Instance?.ShowLeadboardUI();

    public void ShowArchivementUI() => TheGooglePlayServicesManager.Instance?.ShowArchivementUI();
}

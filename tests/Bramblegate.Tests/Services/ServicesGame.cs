using Bramblegate.Data;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Services;
using Bramblegate.Services.Adverts;
using Bramblegate.Services.PlayGames;
using Bramblegate.Tests.Screens;

namespace Bramblegate.Tests.Services;

/// <summary>
/// The whole game with its real outside services (the screens fixture puts recorders in their place):
/// the advert manager with its sponsor screens, shortened so a video runs a couple of seconds, and the
/// game services with their records file in the fixture's data folder.
/// </summary>
internal sealed class ServicesGame : IDisposable
{
    public readonly ScreensFixture Game;
    private readonly float _sponsorSeconds;

    public ServicesGame(float sponsorSeconds = 2f, Action<ResourceStore>? content = null, Func<string, string>? dataFolder = null)
    {
        Game = new ScreensFixture(content: content, dataFolder: dataFolder);
        _sponsorSeconds = sponsorSeconds;
        var managed = new ManagedServices();
        World.Services.Replace<IAdverts>(managed);
        World.Services.Replace<IUsageReport>(managed);
        World.Services.Replace<IGameServices>(managed);
    }

    public World World => Game.World;
    public HeadlessHost Host => Game.Host;
    public TheAdsManager Ads => TheAdsManager.Instance ?? throw new InvalidOperationException("no advert manager");
    public SponsorVideoNetwork Network => (SponsorVideoNetwork)Ads.m_VideoNetwork!;
    public SponsorScreen? Sponsor => Network.Screen;
    public bool SponsorShowing => Sponsor is { IsShowing: true };
    public TheGooglePlayServicesManager Play => TheGooglePlayServicesManager.Instance ?? throw new InvalidOperationException("no game-services manager");
    /// <summary>The local client the manager made, kept once seen (a test may put a recorder around it).</summary>
    public LocalGameServices Local => _local ??= (LocalGameServices)Play.m_Client!;

    private LocalGameServices? _local;

    /// <summary>Opens the level map as the first scene; <paramref name="beforeFirstFrame"/> runs once its managers exist and before any of them has run a frame.</summary>
    public MainCode_LevelSelection OpenMap(Action? beforeFirstFrame = null)
    {
        World.Scenes.LoadNow("LevelSelection");
        Network.fShowSeconds = _sponsorSeconds;
        beforeFirstFrame?.Invoke();
        Host.Frame();
        Game.WaitUncovered();
        TheDataManager.Instance?.SaveFile.FinishWrite(); // a new profile's first save is in place
        return MainCode_LevelSelection.Instance!;
    }

    public void WaitForVideo() => Assert.True(Host.AdvanceUntil(Ads.isReadyRewardedVideoAd, 8), "no video became ready");

    public void WaitForSignIn() => Assert.True(Host.AdvanceUntil(() => Play.bSignedIn, 1), "the player was never signed in");

    public void Dispose() => Game.Dispose();
}

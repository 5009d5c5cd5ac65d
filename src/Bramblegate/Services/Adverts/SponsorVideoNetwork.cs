using Bramblegate.Engine.Core;

namespace Bramblegate.Services.Adverts;

/// <summary>
/// The video network of a machine with no advert network: its rewarded placement is a sponsor screen
/// of the game's own content. A screen "loads" for a few seconds of real time (after start-up and after
/// each screen), so readiness means what it means with a real network; one screen shows at a time. The
/// between-screens placement never loads. Nothing leaves the machine.
/// </summary>
public sealed class SponsorVideoNetwork : IVideoAdNetwork
{
    private readonly World _world;
    private bool _initialised;
    private double _readyAt = double.PositiveInfinity;
    private Action<ShowResult>? _onResult;
    private SponsorScreen? _screen;

    /// <param name="showSeconds">How long a screen runs before it has earned its reward.</param>
    /// <param name="loadSeconds">How long the next screen takes to be ready.</param>
    public SponsorVideoNetwork(World world, float showSeconds, float loadSeconds)
    {
        _world = world;
        fShowSeconds = showSeconds;
        fLoadSeconds = loadSeconds;
    }

    public float fShowSeconds;
    public float fLoadSeconds;

    /// <summary>The words of the reward the showing screen earns, asked when it opens.</summary>
    public Func<string>? RewardText { get; init; }

    public bool IsShowing => _onResult != null;

    /// <summary>The screen, once one has been shown.</summary>
    public SponsorScreen? Screen => _screen;

    public void Initialize(string gameId)
    {
        if (_initialised) return;
        _initialised = true;
        StartLoading();
    }

    private void StartLoading() => _readyAt = _world.Time.RealTime + fLoadSeconds;

    public bool IsReady(string placementId) =>
        placementId == VideoPlacements.Rewarded && _initialised && !IsShowing && _world.Time.RealTime + 1e-6 >= _readyAt;

    public void Show(string placementId, Action<ShowResult>? onResult = null)
    {
        if (!IsReady(placementId))
        {
            onResult?.Invoke(ShowResult.Failed);
            return;
        }
        _onResult = onResult ?? (static _ => { });
        _readyAt = double.PositiveInfinity;
        if (_screen == null || _screen.IsDestroyed) _screen = SponsorScreen.Create(_world);
        _screen.Open(fShowSeconds, RewardText?.Invoke() ?? "", Ended);
    }

    private void Ended(bool watchedToTheEnd)
    {
        var report = _onResult;
        _onResult = null;
        StartLoading();
        report?.Invoke(watchedToTheEnd ? ShowResult.Finished : ShowResult.Skipped);
    }
}

using Bramblegate.Core;
using Bramblegate.Engine.Core;

namespace Bramblegate.Services;

/// <summary>
/// The usage-report hook: the game reports what the player does through it, and here no report has
/// any effect (nothing is counted, stored or sent), so callers may report freely. Lives from the first
/// scene on and survives scene loads; it listens to the level-status events while enabled.
/// </summary>
public sealed class TheFirebaseManager : Component
{
    private static readonly WorldLocal<TheFirebaseManager?> _instance = new();

    /// <summary>The live reporting hook of the running world, or none.</summary>
    public static TheFirebaseManager? Instance => SingleInstance.Live(_instance.Value);

    private TheEventManager.EVENT_OF_GAMESTATUS? _winning, _defeat, _start;

    protected override void OnCreated()
    {
        _winning = GameWinning;
        _defeat = GameDefeat;
        _start = GameStart;
        SingleInstance.Claim(ref _instance.Ref, this);
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnEnabled()
    {
        TheEventManager.OnGameWinning += _winning!;
        TheEventManager.OnGameDefeat += _defeat!;
        TheEventManager.OnGameStart += _start!;
    }

    protected override void OnDisabled()
    {
        TheEventManager.OnGameWinning -= _winning!;
        TheEventManager.OnGameDefeat -= _defeat!;
        TheEventManager.OnGameStart -= _start!;
    }

    public void PostEvent_StartLevel() { }
    public void PostEvent_Winning() { }
    public void PostEvent_Gameover() { }
    public void PostEvent_BuyItemInShop(string _ItemName) { }
    public void PostEvent_BuyCoin(string _ItemName) { }
    public void PostEvent_ClickButton(string _buttonName) { }
    public void PostEvent_WatchAdsToGetFreeGem(string _nameAds) { }
    public void PostEvent_CheckIn(string _nameAds) { }

    public void GameWinning(int _star) { }
    public void GameDefeat(int _star) { }
    public void GameStart(int _star) { }
}

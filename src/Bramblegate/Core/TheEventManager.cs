using System.Numerics;
using Bramblegate.Enemies;

namespace Bramblegate.Core;

/// <summary>
/// The process-wide publish/subscribe hub. Producers post without knowing who listens; listeners
/// subscribe when shown or enabled and unsubscribe with the same (object, operation) when hidden
/// or disabled. The channels are class-wide and outlive scene loads.
/// </summary>
public static class TheEventManager
{
    public enum EventID
    {
        START_WAVE = 0,
        UPDATE_BOARD_INFO = 1,
        UPDATE_SKILL_BOARD = 2,
        OPEN_UI_POPUP = 3,
        CLOSE_UI_POPUP = 4,
        BUY_HEROES = 5,
        /// <summary>Has no general channel: rocket hits travel on <see cref="OnRocketHit"/>.</summary>
        ROCKET_EXPLOSION = 6,
        UNLOCK_TOWER = 7,
        TOUCH_WAVE_MARK = 8,
    }

    public enum EnemyEventID
    {
        OnEnemyIsDetroyedOnRoad = 0,
        OnEnemyCompletedRoad = 1,
        OnEnemyIsBorn = 2,
        /// <summary>Has no enemy channel: registering, removing and posting with it do nothing.</summary>
        OnEnemyHitRocket = 3,
    }

    public delegate void ACTION();
    public delegate void ACTION_ENEMY(Enemy _enemy);
    public delegate void EventOfWeapon(Vector2 _pos, int _damage);
    public delegate void EVENT_OF_GAMESTATUS(int _star);

    private static readonly ListenerList<ACTION_ENEMY> EnemyDestroyOnPath = new();
    private static readonly ListenerList<ACTION_ENEMY> EnemyCompletePath = new();
    private static readonly ListenerList<ACTION_ENEMY> EnemyIsBorn = new();
    private static readonly ListenerList<ACTION> StartWave = new();
    private static readonly ListenerList<ACTION> UpdateBoardInfo = new();
    private static readonly ListenerList<ACTION> UpdateSkillBoard = new();
    private static readonly ListenerList<ACTION> OpenUIPopup = new();
    private static readonly ListenerList<ACTION> CloseUIPopup = new();
    private static readonly ListenerList<ACTION> BuyHeroes = new();
    private static readonly ListenerList<ACTION> UnlockTower = new();
    private static readonly ListenerList<ACTION> TouchWaveMark = new();
    private static readonly ListenerList<EventOfWeapon> RocketHit = new();
    private static readonly ListenerList<EVENT_OF_GAMESTATUS> GameWinning = new();
    private static readonly ListenerList<EVENT_OF_GAMESTATUS> GameDefeat = new();
    private static readonly ListenerList<EVENT_OF_GAMESTATUS> GameStart = new();

    // The channels can also be subscribed with += and -=, which follow the same add and remove rules.
    public static event ACTION_ENEMY OnEnemyDestroyOnPath { add => EnemyDestroyOnPath.Add(value); remove => EnemyDestroyOnPath.RemoveLast(value); }
    public static event ACTION_ENEMY OnEnemyCompletePath { add => EnemyCompletePath.Add(value); remove => EnemyCompletePath.RemoveLast(value); }
    public static event ACTION_ENEMY OnEnemyIsBorn { add => EnemyIsBorn.Add(value); remove => EnemyIsBorn.RemoveLast(value); }
    public static event ACTION OnStartWave { add => StartWave.Add(value); remove => StartWave.RemoveLast(value); }
    public static event ACTION OnUpdateBoardInfo { add => UpdateBoardInfo.Add(value); remove => UpdateBoardInfo.RemoveLast(value); }
    public static event ACTION OnUpdateSkillBoard { add => UpdateSkillBoard.Add(value); remove => UpdateSkillBoard.RemoveLast(value); }
    public static event ACTION OnOpenUIPopup { add => OpenUIPopup.Add(value); remove => OpenUIPopup.RemoveLast(value); }
    public static event ACTION OnCloseUIPopup { add => CloseUIPopup.Add(value); remove => CloseUIPopup.RemoveLast(value); }
    public static event ACTION OnBuyHeroes { add => BuyHeroes.Add(value); remove => BuyHeroes.RemoveLast(value); }
    public static event ACTION OnUnlockTower { add => UnlockTower.Add(value); remove => UnlockTower.RemoveLast(value); }
    public static event ACTION OnTouchWaveMark { add => TouchWaveMark.Add(value); remove => TouchWaveMark.RemoveLast(value); }
    public static event EventOfWeapon OnRocketHit { add => RocketHit.Add(value); remove => RocketHit.RemoveLast(value); }
    public static event EVENT_OF_GAMESTATUS OnGameWinning { add => GameWinning.Add(value); remove => GameWinning.RemoveLast(value); }
    public static event EVENT_OF_GAMESTATUS OnGameDefeat { add => GameDefeat.Add(value); remove => GameDefeat.RemoveLast(value); }
    public static event EVENT_OF_GAMESTATUS OnGameStart { add => GameStart.Add(value); remove => GameStart.RemoveLast(value); }

    // ---- general channels ---------------------------------------------------------------

    public static void RegisterEvent(EventID _id, ACTION callback) => ChannelOf(_id)?.Add(callback);

    public static void RemoveEvent(EventID _id, ACTION callback) => ChannelOf(_id)?.RemoveLast(callback);

    public static void PostEvent(EventID _event)
    {
        var channel = ChannelOf(_event);
        if (channel == null || channel.Count == 0) return;
        var listeners = channel.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i]();
        }
        finally
        {
            ListenerList<ACTION>.Release(listeners, count);
        }
    }

    // ---- enemy channels -----------------------------------------------------------------

    public static void RegisterGetEnemyEvent(EnemyEventID _event, ACTION_ENEMY callback) => ChannelOf(_event)?.Add(callback);

    public static void RemoveEnemyEvent(EnemyEventID _event, ACTION_ENEMY callback) => ChannelOf(_event)?.RemoveLast(callback);

    public static void PostEnemyEvent(Enemy _enemy, EnemyEventID _event)
    {
        var channel = ChannelOf(_event);
        if (channel == null || channel.Count == 0) return;
        var listeners = channel.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](_enemy);
        }
        finally
        {
            ListenerList<ACTION_ENEMY>.Release(listeners, count);
        }
    }

    // ---- rocket and level-status channels -----------------------------------------------

    public static void PostEvent_RocketHit(Vector2 _pos, int _damage)
    {
        if (RocketHit.Count == 0) return;
        var listeners = RocketHit.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](_pos, _damage);
        }
        finally
        {
            ListenerList<EventOfWeapon>.Release(listeners, count);
        }
    }

    public static void EventGameWinning(int _star) => PostStatus(GameWinning, _star);

    public static void EventGameDefeat(int _star) => PostStatus(GameDefeat, _star);

    public static void EventGameStart(int _star) => PostStatus(GameStart, _star);

    private static void PostStatus(ListenerList<EVENT_OF_GAMESTATUS> channel, int star)
    {
        if (channel.Count == 0) return;
        var listeners = channel.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](star);
        }
        finally
        {
            ListenerList<EVENT_OF_GAMESTATUS>.Release(listeners, count);
        }
    }

    // ---- inspection ---------------------------------------------------------------------

    /// <summary>How many entries a general channel holds (0 for ids without a channel).</summary>
    public static int ListenerCount(EventID _id) => ChannelOf(_id)?.Count ?? 0;

    /// <summary>How many entries an enemy channel holds (0 for ids without a channel).</summary>
    public static int ListenerCount(EnemyEventID _id) => ChannelOf(_id)?.Count ?? 0;

    public static int RocketHitListenerCount => RocketHit.Count;
    public static int GameWinningListenerCount => GameWinning.Count;
    public static int GameDefeatListenerCount => GameDefeat.Count;
    public static int GameStartListenerCount => GameStart.Count;

    /// <summary>Empties every channel. The game never needs it; tests start each case from a clean bus.</summary>
    public static void RemoveAllListeners()
    {
        EnemyDestroyOnPath.Clear();
        EnemyCompletePath.Clear();
        EnemyIsBorn.Clear();
        StartWave.Clear();
        UpdateBoardInfo.Clear();
        UpdateSkillBoard.Clear();
        OpenUIPopup.Clear();
        CloseUIPopup.Clear();
        BuyHeroes.Clear();
        UnlockTower.Clear();
        TouchWaveMark.Clear();
        RocketHit.Clear();
        GameWinning.Clear();
        GameDefeat.Clear();
        GameStart.Clear();
    }

    private static ListenerList<ACTION>? ChannelOf(EventID id) => id switch
    {
        EventID.START_WAVE => StartWave,
        EventID.UPDATE_BOARD_INFO => UpdateBoardInfo,
        EventID.UPDATE_SKILL_BOARD => UpdateSkillBoard,
        EventID.OPEN_UI_POPUP => OpenUIPopup,
        EventID.CLOSE_UI_POPUP => CloseUIPopup,
        EventID.BUY_HEROES => BuyHeroes,
        EventID.UNLOCK_TOWER => UnlockTower,
        EventID.TOUCH_WAVE_MARK => TouchWaveMark,
        _ => null,
    };

    private static ListenerList<ACTION_ENEMY>? ChannelOf(EnemyEventID id) => id switch
    {
        EnemyEventID.OnEnemyIsDetroyedOnRoad => EnemyDestroyOnPath,
        EnemyEventID.OnEnemyCompletedRoad => EnemyCompletePath,
        EnemyEventID.OnEnemyIsBorn => EnemyIsBorn,
        _ => null,
    };
}

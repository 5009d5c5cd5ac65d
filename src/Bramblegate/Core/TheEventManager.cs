/*
 * Carries game events from the code that raises them to the callbacks registered for them, through
 * one set of listener lists per world. General and enemy events are addressed by an id, which
 * ChannelOf turns into a list or into null when the id has none; rocket hits and level results
 * have their own posting methods and no id. The static events add to and remove from the same
 * lists, so a callback added by id can be taken off with -= and the other way round. Posting is
 * synchronous: it takes a snapshot of the list, calls each entry in turn on the caller's stack,
 * then releases the snapshot.
 */
using System.Numerics;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;

namespace Bramblegate.Core;

/// <summary>
/// The publish/subscribe hub. Producers post without knowing who listens; listeners subscribe when
/// shown or enabled and unsubscribe with the same (object, operation) when hidden or disabled. The
/// channels are class-wide names over the current world's own channels, and outlive scene loads.
/// </summary>
public static class TheEventManager
{
    /// <summary>
    /// Ids of the events that carry no data. An id works only through its arm in ChannelOf: a new
    /// one without an arm compiles, but registering and posting with it silently do nothing.
    /// </summary>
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

    /// <summary>
    /// Ids of the events that hand over an enemy. The names differ from the lists they reach:
    /// OnEnemyIsDetroyedOnRoad leads to EnemyDestroyOnPath and OnEnemyCompletedRoad to
    /// EnemyCompletePath.
    /// </summary>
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
    /// <summary>
    /// Shared by the winning, defeat and start channels, which lets PostStatus serve all three.
    /// </summary>
    public delegate void EVENT_OF_GAMESTATUS(int _star);

    /// <summary>The channels of one world.</summary>
    private sealed class Channels
    {
        /// <summary>
        /// The lists are created empty with their world's Channels and never replaced; only their
        /// entries change. A new list needs an event accessor or a ChannelOf arm before anyone can
        /// subscribe to it.
        /// </summary>
        public readonly ListenerList<ACTION_ENEMY> EnemyDestroyOnPath = new();
        public readonly ListenerList<ACTION_ENEMY> EnemyCompletePath = new();
        public readonly ListenerList<ACTION_ENEMY> EnemyIsBorn = new();
        public readonly ListenerList<ACTION> StartWave = new();
        public readonly ListenerList<ACTION> UpdateBoardInfo = new();
        public readonly ListenerList<ACTION> UpdateSkillBoard = new();
        public readonly ListenerList<ACTION> OpenUIPopup = new();
        public readonly ListenerList<ACTION> CloseUIPopup = new();
        public readonly ListenerList<ACTION> BuyHeroes = new();
        public readonly ListenerList<ACTION> UnlockTower = new();
        public readonly ListenerList<ACTION> TouchWaveMark = new();
        public readonly ListenerList<EventOfWeapon> RocketHit = new();
        public readonly ListenerList<EVENT_OF_GAMESTATUS> GameWinning = new();
        public readonly ListenerList<EVENT_OF_GAMESTATUS> GameDefeat = new();
        public readonly ListenerList<EVENT_OF_GAMESTATUS> GameStart = new();
    }

    /// <summary>
    /// Each access goes through Bus.Value, so a subscription belongs to the world that is current
    /// when it is made, and must be removed while that same world is current.
    /// </summary>
    private static readonly WorldLocal<Channels> Bus = new(() => new Channels());

    // The channels can also be subscribed with += and -=, which follow the same add and remove rules.
    public static event ACTION_ENEMY OnEnemyDestroyOnPath { add => Bus.Value.EnemyDestroyOnPath.Add(value); remove => Bus.Value.EnemyDestroyOnPath.RemoveLast(value); }
    public static event ACTION_ENEMY OnEnemyCompletePath { add => Bus.Value.EnemyCompletePath.Add(value); remove => Bus.Value.EnemyCompletePath.RemoveLast(value); }
    public static event ACTION_ENEMY OnEnemyIsBorn { add => Bus.Value.EnemyIsBorn.Add(value); remove => Bus.Value.EnemyIsBorn.RemoveLast(value); }
    public static event ACTION OnStartWave { add => Bus.Value.StartWave.Add(value); remove => Bus.Value.StartWave.RemoveLast(value); }
    public static event ACTION OnUpdateBoardInfo { add => Bus.Value.UpdateBoardInfo.Add(value); remove => Bus.Value.UpdateBoardInfo.RemoveLast(value); }
    public static event ACTION OnUpdateSkillBoard { add => Bus.Value.UpdateSkillBoard.Add(value); remove => Bus.Value.UpdateSkillBoard.RemoveLast(value); }
    public static event ACTION OnOpenUIPopup { add => Bus.Value.OpenUIPopup.Add(value); remove => Bus.Value.OpenUIPopup.RemoveLast(value); }
    public static event ACTION OnCloseUIPopup { add => Bus.Value.CloseUIPopup.Add(value); remove => Bus.Value.CloseUIPopup.RemoveLast(value); }
    public static event ACTION OnBuyHeroes { add => Bus.Value.BuyHeroes.Add(value); remove => Bus.Value.BuyHeroes.RemoveLast(value); }
    public static event ACTION OnUnlockTower { add => Bus.Value.UnlockTower.Add(value); remove => Bus.Value.UnlockTower.RemoveLast(value); }
    public static event ACTION OnTouchWaveMark { add => Bus.Value.TouchWaveMark.Add(value); remove => Bus.Value.TouchWaveMark.RemoveLast(value); }
    public static event EventOfWeapon OnRocketHit { add => Bus.Value.RocketHit.Add(value); remove => Bus.Value.RocketHit.RemoveLast(value); }
    public static event EVENT_OF_GAMESTATUS OnGameWinning { add => Bus.Value.GameWinning.Add(value); remove => Bus.Value.GameWinning.RemoveLast(value); }
    public static event EVENT_OF_GAMESTATUS OnGameDefeat { add => Bus.Value.GameDefeat.Add(value); remove => Bus.Value.GameDefeat.RemoveLast(value); }
    public static event EVENT_OF_GAMESTATUS OnGameStart { add => Bus.Value.GameStart.Add(value); remove => Bus.Value.GameStart.RemoveLast(value); }

    // ---- general channels ---------------------------------------------------------------

    public static void RegisterEvent(EventID _id, ACTION callback) => ChannelOf(_id)?.Add(callback);

    /// <summary>
    /// The callback must equal the one registered: the same method on the same object. A lambda
    /// written out again at the removal is normally a different delegate and would leave the first
    /// one subscribed.
    /// </summary>
    public static void RemoveEvent(EventID _id, ACTION callback) => ChannelOf(_id)?.RemoveLast(callback);

    /// <summary>
    /// Calls the listeners before returning, so whatever they change is already visible to the
    /// poster's next statement.
    /// </summary>
    public static void PostEvent(EventID _event)
    {
        var channel = ChannelOf(_event);
        // Covers both an id without a channel and a channel nobody listens to, and spares taking a
        // snapshot in either case.
        if (channel == null || channel.Count == 0) return;
        // Listeners may subscribe or unsubscribe while they run, so the loop walks the snapshot
        // and not the live list. Its bound is count, not the array's length.
        var listeners = channel.Snapshot(out int count);
        // An exception from a listener is not caught: with three listeners, a throw in the second
        // means the third is not called and the poster receives the exception. The finally still
        // releases the snapshot.
        try
        {
            for (int i = 0; i < count; i++) listeners[i]();
        }
        finally
        {
            // The array belongs to the list type again from here on, so nothing may keep or read
            // it afterwards.
            ListenerList<ACTION>.Release(listeners, count);
        }
    }

    // ---- enemy channels -----------------------------------------------------------------

    public static void RegisterGetEnemyEvent(EnemyEventID _event, ACTION_ENEMY callback) => ChannelOf(_event)?.Add(callback);

    public static void RemoveEnemyEvent(EnemyEventID _event, ACTION_ENEMY callback) => ChannelOf(_event)?.RemoveLast(callback);

    /// <summary>
    /// Works as PostEvent does, with every listener receiving the same enemy object; a change made
    /// to it by one listener is seen by the next.
    /// </summary>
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
        // Rocket hits skip ChannelOf because their listeners take a position and a damage, which
        // neither id-based delegate type can carry.
        if (Bus.Value.RocketHit.Count == 0) return;
        var listeners = Bus.Value.RocketHit.Snapshot(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](_pos, _damage);
        }
        finally
        {
            ListenerList<EventOfWeapon>.Release(listeners, count);
        }
    }

    /// <summary>
    /// Only informs the listeners; the level's status is not changed here.
    /// </summary>
    public static void EventGameWinning(int _star) => PostStatus(Bus.Value.GameWinning, _star);

    public static void EventGameDefeat(int _star) => PostStatus(Bus.Value.GameDefeat, _star);

    public static void EventGameStart(int _star) => PostStatus(Bus.Value.GameStart, _star);

    /// <summary>
    /// The caller picks the channel, so the star count reaches the listeners of that one channel
    /// only, unchanged and unchecked.
    /// </summary>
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

    /// <summary>
    /// These four channels have no id for ListenerCount to look up, hence a property for each.
    /// </summary>
    public static int RocketHitListenerCount => Bus.Value.RocketHit.Count;
    public static int GameWinningListenerCount => Bus.Value.GameWinning.Count;
    public static int GameDefeatListenerCount => Bus.Value.GameDefeat.Count;
    public static int GameStartListenerCount => Bus.Value.GameStart.Count;

    /// <summary>
    /// The single place where a general id meets its list, used by registering, removing, posting
    /// and counting alike. ROCKET_EXPLOSION and numbers outside the enumeration fall to the last
    /// arm and give null, which callers treat as nothing to do.
    /// </summary>
    private static ListenerList<ACTION>? ChannelOf(EventID id) => id switch
    {
        EventID.START_WAVE => Bus.Value.StartWave,
        EventID.UPDATE_BOARD_INFO => Bus.Value.UpdateBoardInfo,
        EventID.UPDATE_SKILL_BOARD => Bus.Value.UpdateSkillBoard,
        EventID.OPEN_UI_POPUP => Bus.Value.OpenUIPopup,
        EventID.CLOSE_UI_POPUP => Bus.Value.CloseUIPopup,
        EventID.BUY_HEROES => Bus.Value.BuyHeroes,
        EventID.UNLOCK_TOWER => Bus.Value.UnlockTower,
        EventID.TOUCH_WAVE_MARK => Bus.Value.TouchWaveMark,
        _ => null,
    };

    /// <summary>
    /// OnEnemyHitRocket falls to the last arm, so ListenerCount gives 0 for it even after a
    /// registration.
    /// </summary>
    private static ListenerList<ACTION_ENEMY>? ChannelOf(EnemyEventID id) => id switch
    {
        EnemyEventID.OnEnemyIsDetroyedOnRoad => Bus.Value.EnemyDestroyOnPath,
        EnemyEventID.OnEnemyCompletedRoad => Bus.Value.EnemyCompletePath,
        EnemyEventID.OnEnemyIsBorn => Bus.Value.EnemyIsBorn,
        _ => null,
    };
}

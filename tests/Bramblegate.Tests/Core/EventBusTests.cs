/*
 * Exercises the static event bus through its general, enemy, rocket and level status channels.
 * Probes write their names into one shared log, and the cases compare that log with the expected
 * calls, which shows order and repeats as well as delivery. Together they fix the rules callers
 * lean on: listeners run in order of registration, removal takes the last entry with the same
 * target and operation, and a running post is not affected by changes to its list. The final case
 * ties registration to a component being enabled and disabled.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using static Bramblegate.Core.TheEventManager;

namespace Bramblegate.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the log starts out empty.
    /// </summary>
    private readonly List<string> _calls = new();

    // The bus belongs to a world: each case posts on a fresh one of its own.
    private readonly World.CurrentWorldScope _world = new World().Enter();

    /// <summary>
    /// Ends the scope opened by the field above, so the world does not stay entered after the case.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>A listener object: several probes share one operation but are different targets.</summary>
    private sealed class Probe(string name, List<string> calls)
    {
        public Action? During;
        /// <summary>
        /// The name is logged before During runs, so calls caused by a nested post appear after the
        /// name of the probe that made it.
        /// </summary>
        public void Hit() { calls.Add(name); During?.Invoke(); }
        /// <summary>
        /// The hash code in the entry lets a case check which enemy was handed over.
        /// </summary>
        public void HitEnemy(Enemy enemy) => calls.Add($"{name}:{enemy.GetHashCode()}");
        public void Rocket(Vector2 pos, int damage) => calls.Add($"{name}:{pos.X},{pos.Y}:{damage}");
        public void Status(int star) => calls.Add($"{name}:{star}");
    }

    /// <summary>
    /// Every probe made here shares the one log, which is what makes the order between probes
    /// visible.
    /// </summary>
    private Probe NewProbe(string name) => new(name, _calls);

    [Fact]
    public void Posting_any_channel_without_listeners_does_nothing()
    {
        // The posts have no listeners to call, so a channel that fails when it is empty would end
        // the case with an exception.
        PostEvent(EventID.UPDATE_BOARD_INFO);
        PostEnemyEvent(new Enemy(), EnemyEventID.OnEnemyIsBorn);
        PostEvent_RocketHit(Vector2.One, 5);
        EventGameStart(0);
        EventGameWinning(3);
        EventGameDefeat(0);
        Assert.Equal(0, ListenerCount(EventID.UPDATE_BOARD_INFO));
    }

    [Fact]
    public void Listeners_are_called_in_order_of_registration()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        var c = NewProbe("C");
        RegisterEvent(EventID.UPDATE_BOARD_INFO, a.Hit);
        RegisterEvent(EventID.UPDATE_BOARD_INFO, b.Hit);
        RegisterEvent(EventID.UPDATE_BOARD_INFO, c.Hit);

        PostEvent(EventID.UPDATE_BOARD_INFO);

        Assert.Equal(new[] { "A", "B", "C" }, _calls);
    }

    [Fact]
    public void A_listener_registered_twice_is_called_twice_until_one_removal()
    {
        var a = NewProbe("A");
        RegisterEvent(EventID.OPEN_UI_POPUP, a.Hit);
        RegisterEvent(EventID.OPEN_UI_POPUP, a.Hit);
        PostEvent(EventID.OPEN_UI_POPUP);
        Assert.Equal(2, _calls.Count);

        // A fresh delegate of the same object and operation removes one of the copies.
        RemoveEvent(EventID.OPEN_UI_POPUP, new ACTION(a.Hit));
        _calls.Clear();
        PostEvent(EventID.OPEN_UI_POPUP);
        Assert.Equal(new[] { "A" }, _calls);
    }

    [Fact]
    public void Removal_takes_out_the_last_matching_entry()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        RegisterEvent(EventID.CLOSE_UI_POPUP, a.Hit);
        RegisterEvent(EventID.CLOSE_UI_POPUP, b.Hit);
        RegisterEvent(EventID.CLOSE_UI_POPUP, a.Hit);

        // From A, B, A the last A goes and A, B is left. Taking the first match instead would
        // leave B, A, which is why the order is asserted.
        RemoveEvent(EventID.CLOSE_UI_POPUP, a.Hit);
        PostEvent(EventID.CLOSE_UI_POPUP);

        Assert.Equal(new[] { "A", "B" }, _calls);
    }

    [Fact]
    public void Removal_matches_the_target_object_not_only_the_operation()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        RegisterEvent(EventID.UNLOCK_TOWER, a.Hit);

        // Both delegates point at Hit but on different probes, so nothing matches and A must stay
        // registered.
        RemoveEvent(EventID.UNLOCK_TOWER, b.Hit);
        PostEvent(EventID.UNLOCK_TOWER);

        Assert.Equal(new[] { "A" }, _calls);
    }

    public static TheoryData<EventID> AllGeneralIds()
    {
        var data = new TheoryData<EventID>();
        // The ids come from the enumeration itself, so a newly added one is tested without
        // touching this list.
        foreach (var id in Enum.GetValues<EventID>()) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllGeneralIds))]
    public void Removing_a_listener_that_was_never_registered_changes_nothing(EventID id)
    {
        var kept = NewProbe("kept");
        var stranger = NewProbe("stranger");
        RegisterEvent(id, kept.Hit);
        // This is 1 for an id with a channel and 0 for ROCKET_EXPLOSION, whose general
        // registration is not stored; hence the empty log expected for it at the end.
        int before = ListenerCount(id);

        RemoveEvent(id, stranger.Hit);
        RemoveEvent(id, new ACTION(stranger.Hit));
        PostEvent(id);

        Assert.Equal(before, ListenerCount(id));
        Assert.Equal(id == EventID.ROCKET_EXPLOSION ? Array.Empty<string>() : new[] { "kept" }, _calls);
    }

    [Theory]
    [InlineData(EventID.ROCKET_EXPLOSION)]
    [InlineData((EventID)9)]
    [InlineData((EventID)(-1))]
    public void General_ids_without_a_channel_store_and_call_nothing(EventID id)
    {
        var a = NewProbe("A");
        RegisterEvent(id, a.Hit);
        PostEvent(id);

        Assert.Empty(_calls);
        Assert.Equal(0, ListenerCount(id));
        // Looking through all the defined ids shows that the registration did not land in another
        // channel's list either.
        foreach (var real in Enum.GetValues<EventID>()) Assert.Equal(0, ListenerCount(real));
    }

    [Theory]
    [InlineData(EnemyEventID.OnEnemyHitRocket)]
    [InlineData((EnemyEventID)7)]
    public void Enemy_ids_without_a_channel_store_and_call_nothing(EnemyEventID id)
    {
        var a = NewProbe("A");
        // Registering, removing and posting must each pass quietly for an id without a channel, so
        // all three are tried.
        RegisterGetEnemyEvent(id, a.HitEnemy);
        RemoveEnemyEvent(id, a.HitEnemy);
        PostEnemyEvent(new Enemy(), id);

        Assert.Empty(_calls);
        foreach (var real in Enum.GetValues<EnemyEventID>()) Assert.Equal(0, ListenerCount(real));
    }

    [Fact]
    public void A_listener_that_removes_itself_is_still_called_in_the_current_post_only()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        // A takes itself out while the post is running. If the post walked the live list, B would
        // move into A's place and be skipped.
        a.During = () => RemoveEvent(EventID.START_WAVE, a.Hit);
        RegisterEvent(EventID.START_WAVE, a.Hit);
        RegisterEvent(EventID.START_WAVE, b.Hit);

        PostEvent(EventID.START_WAVE);
        Assert.Equal(new[] { "A", "B" }, _calls);

        _calls.Clear();
        PostEvent(EventID.START_WAVE);
        Assert.Equal(new[] { "B" }, _calls);
    }

    [Fact]
    public void Changes_made_during_a_post_wait_for_the_next_post()
    {
        var a = NewProbe("A");
        var b = NewProbe("B");
        var late = NewProbe("late");
        // A adds a newcomer and takes B out while the post is running.
        a.During = () =>
        {
            RegisterEvent(EventID.UPDATE_SKILL_BOARD, late.Hit);
            RemoveEvent(EventID.UPDATE_SKILL_BOARD, b.Hit);
        };
        RegisterEvent(EventID.UPDATE_SKILL_BOARD, a.Hit);
        RegisterEvent(EventID.UPDATE_SKILL_BOARD, b.Hit);

        PostEvent(EventID.UPDATE_SKILL_BOARD);
        // B is still called although A has just removed it, and late is not called although it is
        // already registered: the post works on the listeners it started with.
        Assert.Equal(new[] { "A", "B" }, _calls);

        _calls.Clear();
        // Without this the second post would register late once more, and the list would no longer
        // be the one under test.
        a.During = null;
        PostEvent(EventID.UPDATE_SKILL_BOARD);
        Assert.Equal(new[] { "A", "late" }, _calls);
    }

    [Fact]
    public void A_post_from_inside_a_listener_runs_to_completion_first()
    {
        var outer1 = NewProbe("outer1");
        var outer2 = NewProbe("outer2");
        var inner = NewProbe("inner");
        int depth = 0;
        // The first listener posts its own channel once more and another channel.
        outer1.During = () =>
        {
            // Only the first call posts again. Without the guard outer1 would keep posting its own
            // channel and never return.
            if (depth++ > 0) return;
            PostEvent(EventID.UPDATE_BOARD_INFO);
            PostEvent(EventID.CLOSE_UI_POPUP);
        };
        RegisterEvent(EventID.UPDATE_BOARD_INFO, outer1.Hit);
        RegisterEvent(EventID.UPDATE_BOARD_INFO, outer2.Hit);
        RegisterEvent(EventID.CLOSE_UI_POPUP, inner.Hit);

        PostEvent(EventID.UPDATE_BOARD_INFO);

        // The outer post calls outer1, which posts the same channel and so logs outer1 and outer2,
        // then posts the other channel and logs inner. Only then does the outer post go on to its
        // own outer2.
        Assert.Equal(new[] { "outer1", "outer1", "outer2", "inner", "outer2" }, _calls);
    }

    [Fact]
    public void Enemy_channels_hand_the_enemy_to_their_own_listeners()
    {
        var died = NewProbe("died");
        var escaped = NewProbe("escaped");
        var enemy = new Enemy();
        RegisterGetEnemyEvent(EnemyEventID.OnEnemyIsDetroyedOnRoad, died.HitEnemy);
        RegisterGetEnemyEvent(EnemyEventID.OnEnemyCompletedRoad, escaped.HitEnemy);

        PostEnemyEvent(enemy, EnemyEventID.OnEnemyCompletedRoad);
        Assert.Equal(new[] { $"escaped:{enemy.GetHashCode()}" }, _calls);

        RemoveEnemyEvent(EnemyEventID.OnEnemyCompletedRoad, escaped.HitEnemy);
        _calls.Clear();
        PostEnemyEvent(enemy, EnemyEventID.OnEnemyCompletedRoad);
        // The same enemy is posted on both channels, but escaped has been removed, so only died
        // may hear it.
        PostEnemyEvent(enemy, EnemyEventID.OnEnemyIsDetroyedOnRoad);
        Assert.Equal(new[] { $"died:{enemy.GetHashCode()}" }, _calls);
    }

    [Fact]
    public void Rocket_channel_carries_point_and_damage()
    {
        var a = NewProbe("A");
        OnRocketHit += a.Rocket;
        PostEvent_RocketHit(new Vector2(1.5f, -2f), 40);
        OnRocketHit -= a.Rocket;
        // Posted after the listener is gone, so neither its point nor its damage may show up in
        // the log.
        PostEvent_RocketHit(Vector2.Zero, 1);

        Assert.Equal(new[] { "A:1.5,-2:40" }, _calls);
        Assert.Equal(0, RocketHitListenerCount);
    }

    [Fact]
    public void Level_status_channels_are_separate_and_carry_the_stars()
    {
        var start = NewProbe("start");
        var win = NewProbe("win");
        var lose = NewProbe("lose");
        OnGameStart += start.Status;
        OnGameWinning += win.Status;
        OnGameDefeat += lose.Status;

        // The three channels carry the same kind of argument, so a mix-up would compile; the probe
        // names in the log would reveal it.
        EventGameStart(0);
        EventGameWinning(3);
        EventGameDefeat(0);

        Assert.Equal(new[] { "start:0", "win:3", "lose:0" }, _calls);
    }

    [Fact]
    public void Event_subscription_and_register_by_id_share_one_list()
    {
        var a = NewProbe("A");
        OnOpenUIPopup += a.Hit;
        RegisterEvent(EventID.OPEN_UI_POPUP, a.Hit);
        Assert.Equal(2, ListenerCount(EventID.OPEN_UI_POPUP));

        // Each way of removing can take out an entry added the other way: the two entries are
        // equal, and the count falls from 2 to 0.
        RemoveEvent(EventID.OPEN_UI_POPUP, a.Hit);
        OnOpenUIPopup -= a.Hit;
        Assert.Equal(0, ListenerCount(EventID.OPEN_UI_POPUP));

        OnEnemyIsBorn += a.HitEnemy;
        Assert.Equal(1, ListenerCount(EnemyEventID.OnEnemyIsBorn));
    }

    [Fact]
    public void A_listener_on_a_live_object_unsubscribes_with_its_own_operation()
    {
        var host = new HeadlessHost();
        var board = host.World.Create("board").AddComponent<BoardProbe>();
        // By the end of this frame OnEnabled must have registered Refresh, or the first post would
        // be missed.
        host.Frame();
        PostEvent(EventID.UPDATE_BOARD_INFO);
        Assert.Equal(1, board.Refreshes);

        // Deactivating the object must lead to OnDisabled, which empties the channel, so the next
        // post leaves the count at 1.
        board.GameObject.SetActive(false);
        PostEvent(EventID.UPDATE_BOARD_INFO);
        Assert.Equal(1, board.Refreshes);
        Assert.Equal(0, ListenerCount(EventID.UPDATE_BOARD_INFO));
    }

    private sealed class BoardProbe : Component
    {
        public int Refreshes;
        protected internal override void OnEnabled() => RegisterEvent(EventID.UPDATE_BOARD_INFO, Refresh);
        /// <summary>
        /// The method group makes a new delegate, which still matches because its target and method
        /// are the same; no delegate has to be kept.
        /// </summary>
        protected internal override void OnDisabled() => RemoveEvent(EventID.UPDATE_BOARD_INFO, Refresh);
        private void Refresh() => Refreshes++;
    }
}

/*
 * Checks that game state reached through static names belongs to the world running on the current
 * thread, and that a world's services answer or refuse by clear rules. A world becomes current
 * through Enter, whose scope hands the thread back on disposal, or through MakeCurrent, which the
 * two-thread test uses. The isolation tests write through the static names and read back. The
 * service tests go through register, get and replace, and then through the game's own boot.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;

namespace Bramblegate.Tests.Engine;

public class WorldStateTests
{
    /// <summary>
    /// One static key serves both worlds. The factory supplies 10 the first time a world reads it,
    /// so any other start value would mean that state leaked across.
    /// </summary>
    private static readonly WorldLocal<int> Counter = new(() => 10);

    [Fact]
    public void Each_world_keeps_its_own_value_and_starts_from_the_initial_one()
    {
        var a = new World();
        var b = new World();
        using (a.Enter())
        {
            // The read half of += brings in the initial 10 first, so world a now holds 10 + 5 =
            // 15.
            Counter.Value += 5;
            using (b.Enter())
            {
                Assert.Equal(10, Counter.Value);
                Counter.Value = 1;
            }
            // Leaving the inner scope gives the thread back the world it ran before.
            Assert.Equal(15, Counter.Value);
        }
        // Both scopes are closed here, so In has to reach the value through the world passed to it
        // and not through the thread.
        Assert.Equal(1, Counter.In(b));
        Assert.Equal(15, Counter.In(a));
    }

    [Fact]
    public void Game_state_of_two_worlds_on_two_threads_never_mixes()
    {
        // Both threads write and read the class-wide names at the same time, many times over.
        const int rounds = 20_000;
        // Holds both threads until each has made its world and profile, so that the two loops
        // overlap instead of running one after the other.
        var start = new Barrier(2);
        var failures = new int[2];
        // Each thread writes only its own slot of failures, so no lock is needed, and the array is
        // read after both Joins.
        void Run(int id)
        {
            var world = new World();
            world.MakeCurrent();
            var profile = new Bramblegate.Data.Profile.ThePlayerData { iPlayerGem = id };
            TheDataManager.THE_PLAYER_DATA = profile;
            start.SignalAndWait();
            for (int i = 0; i < rounds; i++)
            {
                TheGameStatusManager.CURRENT_STATUS = id == 0 ? TheGameStatusManager.GAME_STATUS.Playing : TheGameStatusManager.GAME_STATUS.Victory;
                TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, Listener);
                if (!ReferenceEquals(TheDataManager.THE_PLAYER_DATA, profile)) failures[id]++;
                if (TheGameStatusManager.CURRENT_STATUS != (id == 0 ? TheGameStatusManager.GAME_STATUS.Playing : TheGameStatusManager.GAME_STATUS.Victory)) failures[id]++;
            }
            // The same method is registered 20,000 times and must be counted 20,000 times: repeats
            // are not merged, and the other thread's registrations do not add to them.
            if (TheEventManager.ListenerCount(TheEventManager.EventID.UPDATE_BOARD_INFO) != rounds) failures[id]++;
        }
        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Assert.Equal(new[] { 0, 0 }, failures);
    }

    private static void Listener() { }

    [Fact]
    public void Game_code_on_a_thread_that_runs_no_world_fails_with_a_clear_message()
    {
        Exception? seen = null;
        var t = new Thread(() =>
        {
            // Caught inside the thread, because an unhandled exception there would end the test
            // process instead of failing this test.
            try { _ = TheDataManager.THE_PLAYER_DATA; }
            catch (Exception e) { seen = e; }
        });
        t.Start();
        t.Join();
        var error = Assert.IsType<InvalidOperationException>(seen);
        Assert.Contains("No world runs on this thread", error.Message);
    }

    private interface IProbe { }
    private sealed class Probe : IProbe { }

    [Fact]
    public void A_service_asked_for_and_never_registered_fails_with_its_name()
    {
        var services = new World().Services;
        var missing = Assert.Throws<InvalidOperationException>(() => services.Get<IProbe>());
        Assert.Contains(nameof(IProbe), missing.Message);
        // Replace needs an earlier registration, just as Get does.
        Assert.Throws<InvalidOperationException>(() => services.Replace<IProbe>(new Probe()));

        var probe = new Probe();
        services.Register<IProbe>(probe);
        Assert.Same(probe, services.Get<IProbe>());
        // A second Register for the same interface is refused rather than overwriting the probe.
        Assert.Throws<InvalidOperationException>(() => services.Register<IProbe>(new Probe()));
    }

    [Fact]
    public void The_game_s_boot_registers_every_service_the_game_asks_for()
    {
        var world = new World();
        // The service names below are static and take no world, so the world is entered before
        // they are read.
        using var _ = world.Enter();
        GameBoot.Install(world);
        Assert.NotNull(GameplayServices.Popups);
        Assert.NotNull(GameplayServices.BuildMenu);
        Assert.NotNull(GameplayServices.TowerPanel);
        Assert.NotNull(GameplayServices.Skills);
        Assert.NotNull(GameplayServices.Hud);
        Assert.NotNull(Bramblegate.Services.OutsideServices.Adverts);
        Assert.NotNull(Bramblegate.Services.OutsideServices.UsageReport);
        Assert.NotNull(Bramblegate.Services.OutsideServices.GameServices);
        Assert.NotNull(Bramblegate.Services.OutsideServices.CheckIn);
    }
}

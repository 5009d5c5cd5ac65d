/*
 * Checks how scenes replace one another: LoadNow swaps at once, while Load only asks and the swap
 * comes at the end of the frame. The constructor registers two scenes as builder callbacks that
 * fill the world when loaded. The tests then look at what is left, using the shared Journal and
 * two small components that note or provoke things during a load.
 */
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Tests.Engine;

public class SceneTests : EngineTestBase
{
    public SceneTests()
    {
        World.Scenes.Register("Menu", w =>
        {
            var menu = w.Create("menu");
            menu.AddComponent<Recorder>();
            w.Create("menuChild", menu.Transform).AddComponent<Recorder>();
        });
        World.Scenes.Register("Gameplay", w => w.Create("field").AddComponent<SceneNameProbe>());
    }

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrameKeepingSurvivors()
    {
        World.Scenes.LoadNow("Menu");
        var service = MakeRecorded("service");
        World.Create("serviceChild", service.Transform);
        // Only the parent is marked, yet the child must live on with it.
        World.SurviveSceneLoads(service);
        Host.Frame();
        // Empties the journal of start-up entries, so what is found later comes from the load
        // alone.
        Journal.Clear();

        World.Scenes.Load("Gameplay");
        Assert.Equal("Menu", World.Scenes.ActiveSceneName);
        Assert.NotNull(World.Find("menu"));
        Host.Frame();

        Assert.Equal("Gameplay", World.Scenes.ActiveSceneName);
        Assert.Null(World.Find("menu"));
        Assert.NotNull(World.Find("serviceChild"));
        Assert.False(service.IsDestroyed);
        foreach (var name in new[] { "menu", "menuChild" })
        {
            Assert.Contains(name + ".Disabled", Journal);
            Assert.Contains(name + ".Destroyed", Journal);
        }
        Assert.DoesNotContain("service.Disabled", Journal);

        var probe = World.FindComponent<SceneNameProbe>()!;
        // The name was noted in OnCreated, so the active scene's name must change before the new
        // scene's builder runs.
        Assert.Equal("Gameplay", probe.NameWhenCreated);
        Assert.False(probe.HadFirstFrame); // the new scene starts on the next frame
        Host.Frame();
        Assert.True(probe.HadFirstFrame);
    }

    [Fact]
    public void UnknownSceneIsReportedAndChangesNothing()
    {
        World.Scenes.LoadNow("Menu");
        World.Scenes.Load("Nowhere");
        Host.Frame();
        Assert.Equal("Menu", World.Scenes.ActiveSceneName);
        Assert.NotNull(World.Find("menu"));
        Assert.True(LogSink.Contains("Nowhere"));
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDownGoWithIt()
    {
        World.Scenes.LoadNow("Menu");
        // Its OnDisabled creates "leftover" in the middle of the teardown. The new object must go
        // too, which leaves "field" as the one root.
        World.Create("spawner").AddComponent<SpawnsOnDisabled>();
        World.Scenes.LoadNow("Gameplay");
        Assert.Null(World.Find("leftover"));
        Assert.Single(World.Roots);
    }

    [Fact]
    public void SurvivorsSequenceLoadsAPausedGameOnRealTimeAndResumesNormalSpeed()
    {
        // The way the scene service moves between scenes: cover, unpause, wait on real time, load, then tidy up.
        World.Scenes.LoadNow("Menu");
        var loader = World.Create("loader").AddComponent<Plain>();
        // Without this the load would destroy the loader, and its sequence would end before the
        // last step.
        World.SurviveSceneLoads(loader.GameObject);
        var log = new List<string>();
        IEnumerator<Wait> LoadGameplay()
        {
            World.Time.TimeScale = 1;
            yield return Wait.RealSeconds(0.5);
            World.Scenes.Load("Gameplay");
            yield return Wait.RealSeconds(0.01);
            log.Add($"{World.Scenes.ActiveSceneName}@{World.Time.FrameCount}");
        }
        World.Time.TimeScale = 0;
        // The sequence runs at once up to its first wait, so the time scale is 1 again before any
        // frame passes.
        loader.StartSequence(LoadGameplay());
        Host.Advance(1);

        Assert.Equal(1f, World.Time.TimeScale);
        // Half a second is 30 frames of 1/60 s. Load is asked for in frame 30 and done at its end,
        // and the 0.01 s wait is shorter than a frame, so it ends in frame 31.
        Assert.Equal(new[] { "Gameplay@31" }, log);
        Assert.NotNull(World.Find("field"));
    }
}

public sealed class SceneNameProbe : Component
{
    public string? NameWhenCreated;
    public bool HadFirstFrame;
    protected internal override void OnCreated() => NameWhenCreated = World.Scenes.ActiveSceneName;
    protected internal override void OnFirstFrame() => HadFirstFrame = true;
}

public sealed class SpawnsOnDisabled : Component
{
    protected internal override void OnDisabled() => World.Create("leftover");
}

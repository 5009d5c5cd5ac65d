using System.Numerics;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Popups;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Reliability;

/// <summary>
/// Random presses (mostly on buttons), keys, time steps and scene loads over the whole game, headless:
/// no event may raise an exception, no frame may end with time stopped and no popup that stops it, and
/// the heap must stay flat. The events lean on the paths that have stopped time before: popup keys and
/// buttons in quick succession (the pause, the about box, the settings, replay, menu, level map), small
/// steps in a level's first seconds and scene loads under a popup. Event <c>i</c> of seed <c>S</c> is
/// always the same, so a failure names both and the same seed replays it.
/// </summary>
public static class MonkeyStress
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>Keys that open, close and confirm popups: the paths that have left time stopped before.</summary>
    private static readonly Key[] PopupKeys = [Key.Back, Key.Back, Key.Back, Key.Pause, Key.Confirm, Key.KeyHelp];

    /// <summary>A long run prints the heap after each this many events, so a slow growth shows as a curve.</summary>
    public const int HeapReportEvents = 50_000;

    /// <summary>Frames at the start of a scene during which the monkey acts in small steps (a level's first seconds).</summary>
    private const int OpeningFrames = 150;

    /// <summary>
    /// How a run ended. <see cref="FramesByPopup"/> counts the frames each popup was on top, and
    /// <see cref="StoppedFrames"/> those with time rightly stopped: how much of the ground that matters the run covered.
    /// </summary>
    public sealed record Outcome(int Events, string? Fault, long HeapAtStart, long HeapAtEnd, Dictionary<string, int> FramesByScene)
    {
        public Dictionary<string, int> FramesByPopup { get; init; } = new();
        public int StoppedFrames { get; init; }
    }

    public static Outcome Run(int seed, int events, TextWriter report)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"bramblegate-monkey-{Environment.ProcessId}-{seed}-{Guid.NewGuid():N}");
        var host = new HeadlessHost(new WorldOptions { RandomSeed = seed, DataFolder = folder, ScreenWidth = 1920, ScreenHeight = 1080 });
        var monkey = new Monkey(host, new Random(seed));
        host.FrameEnded += monkey.Observe;
        long heapAtStart = 0;
        int index = 0;
        try
        {
            GameBoot.Install(host.World);
            host.World.Scenes.LoadNow(nameof(SCENE.Menu));
            host.Frame();
            for (; index < events && monkey.Fault == null; index++)
            {
                if (index == Math.Min(1000, events / 10)) heapAtStart = Heap();
                if (index > 0 && index % HeapReportEvents == 0)
                    report.WriteLine($"stress monkey: seed {seed}, {index} events, heap {Heap() / 1048576.0:0.0} MB");
                try
                {
                    monkey.Step();
                }
                catch (Exception e)
                {
                    monkey.Fault = $"an exception: {e}";
                }
                if (monkey.Fault != null) break;
            }
            if (monkey.Fault != null)
                report.WriteLine($"stress monkey: seed {seed} event {index}: {monkey.Fault} (replay: stress monkey --seed {seed} --events {index + 1})");
            return new Outcome(monkey.Fault == null ? index : index + 1, monkey.Fault, heapAtStart, Heap(), monkey.FramesByScene)
            {
                FramesByPopup = monkey.FramesByPopup,
                StoppedFrames = monkey.StoppedFrames,
            };
        }
        finally
        {
            if (World.CurrentOrNone == host.World) World.LeaveCurrent();
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The hand on the game: every frame it runs is checked, so a stopped time that heals itself later is still seen.</summary>
    private sealed class Monkey(HeadlessHost host, Random random)
    {
        private readonly World _world = host.World;
        private string _scene = "";
        private int _framesInScene;

        public string? Fault;
        public readonly Dictionary<string, int> FramesByScene = new();
        public readonly Dictionary<string, int> FramesByPopup = new();
        public int StoppedFrames;

        /// <summary>Checks the frame the host has just run: every frame, whichever of the host's helpers ran it.</summary>
        public void Observe()
        {
            var scene = _world.Scenes.ActiveSceneName;
            FramesByScene[scene] = FramesByScene.GetValueOrDefault(scene) + 1;
            if (scene != _scene) (_scene, _framesInScene) = (scene, 0);
            _framesInScene++;
            if (ThePopupManager.Instance?.TopmostShowing() is { } popup)
                FramesByPopup[popup.ToString()] = FramesByPopup.GetValueOrDefault(popup.ToString()) + 1;
            if (_world.Time.TimeScale != 0) return;
            if (StoppedTimeRule.SomethingStopsTime()) StoppedFrames++;
            else Fault ??= $"time stopped in {scene} with no popup that stops it";
        }

        private void Frame() => host.Frame();

        private void Frames(int count)
        {
            for (int i = 0; i < count && Fault == null; i++) Frame();
        }

        private void Press(Vector2 at) => host.PressScreen(at);

        private void Tap(Vector2 at) => host.TapScreen(at);

        private void TapKey(Key key) => host.TapKey(key);

        public void Step()
        {
            bool opening = _framesInScene < OpeningFrames;
            int roll = random.Next(100);
            if (roll < (opening ? 45 : 25)) QuickBurst();
            else if (roll < 55) Press(PointOnAButton());
            else if (roll < 62) Tap(new Vector2(random.Next(_world.ScreenWidth), random.Next(_world.ScreenHeight)));
            else if (roll < 75) TapKey(Keys[random.Next(Keys.Length)]);
            else if (roll < 98) Frames(opening ? 1 + random.Next(12) : 1 + random.Next(random.Next(2) == 0 ? 10 : 240));
            else LoadAScene();
        }

        /// <summary>
        /// A few popup keys, button presses and scene loads in quick succession, a handful of frames apart:
        /// opening the pause and leaving at once, closing a popup behind another, loading a scene under a popup.
        /// </summary>
        private void QuickBurst()
        {
            for (int n = 3 + random.Next(6); n > 0 && Fault == null; n--)
            {
                int roll = random.Next(100);
                if (roll < 35) TapKey(PopupKeys[random.Next(PopupKeys.Length)]);
                else if (roll < 88) Press(ReachableButton() ?? PointOnAButton());
                else LoadAScene();
                Frames(random.Next(3) == 0 ? random.Next(40) : random.Next(4));
            }
        }

        private void LoadAScene()
        {
            var scenes = Enum.GetValues<SCENE>();
            // The level is where stopped time matters: it comes up as often as all the other scenes together.
            var scene = random.Next(2) == 0 ? SCENE.Gameplay : scenes[random.Next(scenes.Length)];
            TheUIManager.Instance?.LoadScene(scene, random.Next(2) == 0);
            Frame();
        }

        /// <summary>The centre of a showing button the pointer reaches there (the top popup's, when one shows), or none.</summary>
        private Vector2? ReachableButton()
        {
            var reachable = new List<Vector2>();
            foreach (var root in _world.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                foreach (var button in root.GetComponentsInChildren<UiButton>())
                {
                    if (button.GameObject.GetComponent<UiRect>() is not { } rect) continue;
                    var r = rect.ScreenRect;
                    var centre = new Vector2(r.CenterX, r.CenterY);
                    if (_world.Ui.HitTest(centre)?.GameObject.GetComponentInParent<UiButton>() == button) reachable.Add(centre);
                }
            }
            return reachable.Count == 0 ? null : reachable[random.Next(reachable.Count)];
        }

        /// <summary>A point the pointer reaches a button at, found by a few random tries; else the last point tried.</summary>
        private Vector2 PointOnAButton()
        {
            var point = Vector2.Zero;
            for (int tries = 0; tries < 30; tries++)
            {
                point = new Vector2(random.Next(_world.ScreenWidth), random.Next(_world.ScreenHeight));
                if (_world.Ui.HitTest(point)?.GameObject.GetComponentInParent<UiButton>() != null) return point;
            }
            return point;
        }
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

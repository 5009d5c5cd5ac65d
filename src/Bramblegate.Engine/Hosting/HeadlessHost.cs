using System.Numerics;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Engine.Hosting;

/// <summary>
/// Runs a world without a window at an exact fixed step (1/60 s by default).
/// Tests advance time explicitly and press at screen or world points; nothing sleeps.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(WorldOptions? options = null, double step = 1.0 / 60)
    {
        options ??= new WorldOptions();
        Step = step;
        SilentAudioDevice? audio = null;
        World? world = null;
        if (options.Audio == null)
        {
            audio = new SilentAudioDevice(() => world?.Time.RealTime ?? 0, () => world?.Time.FrameCount ?? 0);
            options = options with { Audio = audio };
        }
        world = new World(options);
        // The host's step is the frame time the game sees, even when a test steps coarser than a real frame could be.
        if (world.Time.MaximumDelta < step) world.Time.MaximumDelta = MathF.BitIncrement((float)step);
        World = world;
        Audio = audio;
        // The thread that makes a host runs its world (a test, a simulation on its worker thread).
        world.MakeCurrent();
    }

    public World World { get; }
    public double Step { get; }

    /// <summary>The recording sound device, when the host made its own.</summary>
    public SilentAudioDevice? Audio { get; }

    public RecordingPlatformServices? Platform => World.Platform as RecordingPlatformServices;

    /// <summary>Raised after every frame the host runs, whichever helper ran it: a watcher that checks each frame (a stress run) hears them all.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        World.Frame(Step);
        FrameEnded?.Invoke();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs as many whole frames as fit in this many real seconds (rounded to the nearest frame).</summary>
    public void Advance(double seconds) => Frames((int)Math.Round(seconds / Step));

    /// <summary>Runs frames until the condition holds or the time limit passes; true when it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, double maxSeconds)
    {
        int limit = (int)Math.Ceiling(maxSeconds / Step);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>A press and release at a screen point: the pointer goes down on one frame and up on the next.</summary>
    public void PressScreen(Vector2 screen)
    {
        World.Input.MovePointer(screen);
        World.Input.PressPointer(screen);
        Frame();
        World.Input.ReleasePointer(screen);
        Frame();
    }

    /// <summary>A quick tap at a screen point: the press and its release both come before one frame.</summary>
    public void TapScreen(Vector2 screen)
    {
        World.Input.PressPointer(screen);
        World.Input.ReleasePointer(screen);
        Frame();
    }

    /// <summary>A press at a point of the play field, seen through the main camera.</summary>
    public void PressWorld(Vector2 world)
    {
        var camera = World.Rendering.MainCamera ?? throw new InvalidOperationException("No camera shows the play field.");
        PressScreen(camera.WorldToScreen(new Vector3(world, 0)));
    }

    /// <summary>Moves the pointer without pressing (for hover).</summary>
    public void MovePointer(Vector2 screen)
    {
        World.Input.MovePointer(screen);
        Frame();
    }

    /// <summary>A quick press of a key: it goes down and up again before one frame.</summary>
    public void TapKey(Key key)
    {
        World.Input.PressKey(key);
        World.Input.ReleaseKey(key);
        Frame();
    }

    /// <summary>A press of the secondary (right) button at a screen point.</summary>
    public void PressSecondary(Vector2 screen)
    {
        World.Input.PressSecondary(screen);
        Frame();
    }

    /// <summary>The back key pressed and let go.</summary>
    public void PressBack() => TapKey(Key.Back);

    public void Wheel(Vector2 screen, float notches)
    {
        World.Input.MovePointer(screen);
        World.Input.AddWheel(notches);
        Frame();
    }
}

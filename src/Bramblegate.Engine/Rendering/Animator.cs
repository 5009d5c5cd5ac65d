using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Engine.Rendering;

/// <summary>A named run of frames: "walk", "attack", "die".</summary>
public sealed record AnimationClip(string Name, Sprite[] Frames, float FramesPerSecond = 10f, bool Loop = true)
{
    public float Length => Frames.Length / Math.Max(0.001f, FramesPerSecond);
}

/// <summary>
/// Plays animation clips by state name on the object's sprite renderer, on game time, at a speed.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private SpriteRenderer? _renderer;

    public float Speed { get; set; } = 1f;
    public string CurrentState => _current?.Name ?? "";

    /// <summary>Seconds into the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>0 at the start of the clip, 1 at its end (grows past 1 for a looping clip, stays at 1 for a one-shot).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current == null) return 0;
            float t = StateTime / Math.Max(0.0001f, _current.Length);
            return _current.Loop ? t : Math.Clamp(t, 0, 1);
        }
    }

    /// <summary>The clock the animation follows: game time by default; real time for covers and popups that move while the game is paused.</summary>
    public Clock Clock { get; set; } = Clock.Game;

    public bool HasState(string name) => _states.ContainsKey(name);

    public void AddState(AnimationClip clip) => _states[clip.Name] = clip;

    /// <summary>Switches to a state from its start; an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Warning($"ANIMATOR: '{GameObject.Name}' has no state '{state}'.");
            return;
        }
        _current = clip;
        StateTime = 0;
        Apply();
    }

    protected internal override void OnCreated() => _renderer = GameObject.GetComponent<SpriteRenderer>();

    internal override void OnCopied() => _states = new Dictionary<string, AnimationClip>(_states, StringComparer.Ordinal);

    protected internal override void OnUpdate()
    {
        if (_current == null) return;
        StateTime += (Clock == Clock.Real ? Time.RealDelta : Time.Delta) * Speed;
        Apply();
    }

    private void Apply()
    {
        _renderer ??= GameObject.GetComponent<SpriteRenderer>();
        if (_current == null || _renderer == null || _current.Frames.Length == 0) return;
        int n = _current.Frames.Length;
        int frame = (int)(StateTime * _current.FramesPerSecond);
        frame = _current.Loop ? ((frame % n) + n) % n : Math.Clamp(frame, 0, n - 1);
        _renderer.Sprite = _current.Frames[frame];
        _renderer.Phase = NormalizedTime;
    }
}

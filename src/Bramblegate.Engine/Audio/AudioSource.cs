using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Engine.Audio;

/// <summary>
/// Plays clips through the host's sound device: one current clip (music) and any number of
/// overlapping one-shot effects. Mute silences the source without stopping what it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    public bool Mute
    {
        get => _mute;
        set { _mute = value; World.Audio.SetMute(this, value); }
    }

    public bool IsPlaying => World.Audio.IsPlaying(this);

    /// <summary>Plays the current clip from its start, replacing what the source played before.</summary>
    public void Play()
    {
        if (Clip == null) return;
        World.Audio.Play(this, Clip, Loop, Volume);
    }

    /// <summary>Plays a clip once on top of whatever the source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"AUDIO: '{GameObject.Name}' was asked to play an empty clip.");
            return;
        }
        World.Audio.PlayOneShot(this, clip, volume * Volume);
    }

    /// <summary>Stops the current clip and every one-shot of this source.</summary>
    public void Stop() => World.Audio.Stop(this);

    /// <summary>A hidden source falls silent, as a pooled effect that is put away should.</summary>
    protected internal override void OnDisabled() => World.Audio.Stop(this);

    protected internal override void OnDestroyed() => World.Audio.Stop(this);
}

using Bramblegate.Core;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Options;

namespace Bramblegate.Audio;

/// <summary>
/// The background music player: one track at a time on its own source. Track 0 plays at the start of
/// the game, the tracks from 1 up during play. Lives from the first scene on and survives scene loads.
/// </summary>
public sealed class TheMusic : Component
{
    /// <summary>Resource names of the tracks: "Music/soundtrack_0" (the start track), then 1, 2, ...</summary>
    public const string TrackPrefix = "Music/soundtrack_";

    private static readonly WorldLocal<TheMusic?> _instance = new();

    /// <summary>The live music player of the running world, or none.</summary>
    public static TheMusic? Instance => SingleInstance.Live(_instance.Value);

    public AudioSource? m_AudioSource;
    public AudioClip?[] LIST_SOUNDTRACK = Array.Empty<AudioClip?>();

    public bool Mute
    {
        get => m_AudioSource != null && m_AudioSource.Mute;
        set
        {
            if (m_AudioSource != null) m_AudioSource.Mute = value;
            MutePreference.Write(World.Preferences, MutePreference.MusicKey, value);
        }
    }

    /// <summary>How loud the player set this player (0 to 1); kept in the preferences, heard at once.</summary>
    public float Volume
    {
        get => m_AudioSource?.Volume ?? PlayerOptions.MusicVolume;
        set
        {
            PlayerOptions.MusicVolume = value;
            if (m_AudioSource != null) m_AudioSource.Volume = PlayerOptions.MusicVolume;
        }
    }

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(ref _instance.Ref, this)) return;
        m_AudioSource = GameObject.GetComponent<AudioSource>();
        if (m_AudioSource != null) m_AudioSource.Volume = PlayerOptions.MusicVolume;
        if (LIST_SOUNDTRACK.Length == 0) LIST_SOUNDTRACK = LoadSoundtrack(Resources);
        // Writing the switch back stores "no" on a fresh install.
        Mute = MutePreference.Read(World.Preferences, MutePreference.MusicKey);
    }

    protected override void OnFirstFrame()
    {
        if (_instance.Value == this) Play(0);
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Plays one track from its start. An index without a track is ignored.</summary>
    public void Play(int index)
    {
        if (m_AudioSource == null || index < 0 || index >= LIST_SOUNDTRACK.Length) return;
        m_AudioSource.Stop();
        m_AudioSource.Clip = LIST_SOUNDTRACK[index];
        m_AudioSource.Play();
    }

    /// <summary>
    /// Plays a random in-game track; the start track is never chosen. Without any in-game track the
    /// music that plays is left alone.
    /// </summary>
    public void Play()
    {
        if (m_AudioSource == null || LIST_SOUNDTRACK.Length < 2) return;
        Play(Random.Range(1, LIST_SOUNDTRACK.Length));
    }

    public void Stop() => m_AudioSource?.Stop();

    /// <summary>The tracks registered as "Music/soundtrack_0", "_1", ... up to the first missing one.</summary>
    public static AudioClip?[] LoadSoundtrack(ResourceStore resources)
    {
        var tracks = new List<AudioClip?>();
        for (int i = 0; ; i++)
        {
            var clip = resources.Load<AudioClip>(TrackPrefix + i);
            if (clip == null) break;
            tracks.Add(clip);
        }
        return tracks.ToArray();
    }
}

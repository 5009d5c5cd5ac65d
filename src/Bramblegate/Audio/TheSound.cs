using Bramblegate.Core;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Options;

namespace Bramblegate.Audio;

/// <summary>
/// The sound-effect player: every effect plays once on one shared source, overlapping freely.
/// Lives from the first scene on and survives scene loads.
/// </summary>
public sealed partial class TheSound : Component
{
    /// <summary>Effect clips are registered as "Audio/" + the sound's name.</summary>
    public const string ClipPrefix = "Audio/";

    private static readonly WorldLocal<TheSound?> _instance = new();

    /// <summary>The live sound player of the running world, or none.</summary>
    public static TheSound? Instance => SingleInstance.Live(_instance.Value);

    public AudioSource? m_AudioSource;

    /// <summary>The effect table: element i belongs to sound value i.</summary>
    public List<SOUND_IN_GAME_ELEMENT> LIST_SOUND_IN_GAME = new();

    /// <summary>The last pick of the soldier attack sound (0 to 2).</summary>
    public int _rand;

    public bool Mute
    {
        get => m_AudioSource != null && m_AudioSource.Mute;
        set
        {
            if (m_AudioSource != null) m_AudioSource.Mute = value;
            MutePreference.Write(World.Preferences, MutePreference.SoundKey, value);
        }
    }

    /// <summary>How loud the player set this player (0 to 1); kept in the preferences, heard at once.</summary>
    public float Volume
    {
        get => m_AudioSource?.Volume ?? PlayerOptions.SoundVolume;
        set
        {
            PlayerOptions.SoundVolume = value;
            if (m_AudioSource != null) m_AudioSource.Volume = PlayerOptions.SoundVolume;
        }
    }

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(ref _instance.Ref, this)) return;
        m_AudioSource = GameObject.GetComponent<AudioSource>();
        if (m_AudioSource != null) m_AudioSource.Volume = PlayerOptions.SoundVolume;
        // The clips are made at start-up, so the table is built from the resources here.
        if (LIST_SOUND_IN_GAME.Count == 0) AutoUpdateSound();
    }

    protected override void OnFirstFrame()
    {
        if (_instance.Value == this) Mute = MutePreference.Read(World.Preferences, MutePreference.SoundKey);
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Plays the clip of table element <paramref name="id"/> (by position) once, at full volume.</summary>
    public void PlaySoundInGame(SOUND_IN_GAME id)
    {
        if (m_AudioSource == null) return;
        int index = (int)id;
        if (index < 0 || index >= LIST_SOUND_IN_GAME.Count) return;
        // An element without a clip plays nothing; the source logs a warning.
        m_AudioSource.PlayOneShot(LIST_SOUND_IN_GAME[index].auSound, 1f);
    }

    /// <summary>Plays a clip an enemy or a soldier carries (its death cry) once, at full volume.</summary>
    public void PlaySound(AudioClip? clip) => m_AudioSource?.PlayOneShot(clip, 1f);

    /// <summary>One of the three soldier attack sounds, picked at random.</summary>
    public void PlayerSoundSoldierAttack()
    {
        _rand = Random.Range(0, 3);
        PlaySoundInGame(_rand switch
        {
            0 => SOUND_IN_GAME.attack_soldier,
            1 => SOUND_IN_GAME.attack_soldier1,
            _ => SOUND_IN_GAME.attack_soldier2,
        });
    }

    /// <summary>Stops the shared source, and with it every effect that is playing.</summary>
    public void Stop() => m_AudioSource?.Stop();

    /// <summary>Rebuilds the effect table from the "Audio/" resources, one element per sound in value order.</summary>
    public void AutoUpdateSound()
    {
        LIST_SOUND_IN_GAME.Clear();
        var sounds = EnumNames<SOUND_IN_GAME>.Values;
        var names = EnumNames<SOUND_IN_GAME>.Names;
        for (int i = 0; i < sounds.Length; i++)
            LIST_SOUND_IN_GAME.Add(new SOUND_IN_GAME_ELEMENT(sounds[i], Resources.Load<AudioClip>(ClipPrefix + names[i])));
        Log.Info("SOUND UPDATE: DONE");
    }
}

namespace Bramblegate.Engine.Audio;

/// <summary>The host's sound output. The desktop mixes into the sound card; the headless host records.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void Stop(AudioSource source);
    void SetMute(AudioSource source, bool mute);
    bool IsPlaying(AudioSource source);
}

/// <summary>
/// Plays nothing but remembers what was asked, with the game time of each request, so tests can
/// check which sounds a rule played. Also the fallback when a machine has no sound device.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public sealed record Played(AudioSource Source, AudioClip Clip, bool OneShot, bool Muted, long Frame);

    private readonly Dictionary<AudioSource, (AudioClip Clip, bool Loop, double EndsAt)> _current = new();
    private readonly Func<double> _now;
    private readonly Func<long> _frame;

    public SilentAudioDevice() : this(() => 0, () => 0) { }

    public SilentAudioDevice(Func<double> realNow, Func<long> frame)
    {
        _now = realNow;
        _frame = frame;
    }

    public List<Played> History { get; } = new();

    /// <summary>Keep at most this many entries (a long simulation plays thousands of sounds).</summary>
    public int HistoryLimit { get; set; } = 10_000;

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        _current[source] = (clip, loop, _now() + clip.Length);
        Remember(new Played(source, clip, false, source.Mute, _frame()));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Remember(new Played(source, clip, true, source.Mute, _frame()));

    public void Stop(AudioSource source) => _current.Remove(source);

    public void SetMute(AudioSource source, bool mute) { }

    public bool IsPlaying(AudioSource source) =>
        _current.TryGetValue(source, out var c) && (c.Loop || _now() < c.EndsAt);

    private void Remember(Played p)
    {
        if (History.Count >= HistoryLimit) History.RemoveRange(0, HistoryLimit / 2);
        History.Add(p);
    }
}

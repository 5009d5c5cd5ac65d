using Bramblegate.Engine.Audio;

namespace Bramblegate.Desktop.Audio;

/// <summary>
/// Mixes every source's sound into stereo frames: per source one current clip (which may loop)
/// and any number of overlapping one-shots, each source with its own mute and volume. Clips at
/// another sample rate are resampled. Runs on the main thread, in the order the host pumps it.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>More one-shots than this at once and the oldest gives way (a hundred arrows land in one frame).</summary>
    public const int MaxOneShots = 48;

    private readonly Dictionary<AudioSource, Channel> _channels = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _finished = new();
    private readonly SoftLimiter _limiter;
    private int _oneShotCount;
    private long _oneShotSerial;

    public AudioMixer(int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        _limiter = new SoftLimiter(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>The master volume applied before the limiter.</summary>
    public float MasterVolume { get; set; } = 0.8f;

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var c in _channels.Values) n += (c.Current != null ? 1 : 0) + c.OneShots.Count;
            return n;
        }
    }

    /// <summary>
    /// Replaces the source's current clip. Its loudness follows the source's volume while it plays
    /// (the volume given here is the source's volume at the start), so fades work.
    /// </summary>
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        var ch = ChannelOf(source);
        ch.Current = new Voice(clip, loop, 1f, 0);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (clip.SampleCount == 0) return;
        if (_oneShotCount >= MaxOneShots) DropOldestOneShot();
        ChannelOf(source).OneShots.Add(new Voice(clip, false, volume, ++_oneShotSerial));
        _oneShotCount++;
    }

    public void Stop(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var ch)) return;
        _oneShotCount -= ch.OneShots.Count;
        ch.OneShots.Clear();
        ch.Current = null;
        if (!ch.Muted) _channels.Remove(source);
    }

    public void SetMute(AudioSource source, bool mute) => ChannelOf(source).Muted = mute;

    /// <summary>True while the source's current clip plays (a looping clip plays until stopped); muted sound still plays.</summary>
    public bool IsPlaying(AudioSource source) => _channels.TryGetValue(source, out var ch) && ch.Current != null;

    /// <summary>
    /// Mixes the next <paramref name="frames"/> stereo frames into <paramref name="output"/>
    /// (interleaved left, right, from −1 to 1).
    /// </summary>
    public void Mix(Span<float> output, int frames)
    {
        output[..(frames * 2)].Clear();
        foreach (var (source, ch) in _channels)
        {
            // A source's volume may change while its clip plays (fades); read it live.
            float sourceGain = ch.Muted ? 0f : MasterVolume * (source.IsDestroyed ? 0f : 1f);
            if (ch.Current != null)
            {
                float live = source.IsDestroyed ? 0f : source.Volume;
                if (!ch.Current.Render(output, frames, sourceGain * live, SampleRate)) ch.Current = null;
            }
            for (int i = ch.OneShots.Count - 1; i >= 0; i--)
            {
                if (!ch.OneShots[i].Render(output, frames, sourceGain, SampleRate))
                {
                    ch.OneShots.RemoveAt(i);
                    _oneShotCount--;
                }
            }
            if (ch.Current == null && ch.OneShots.Count == 0 && !ch.Muted) _finished.Add(source);
        }
        foreach (var s in _finished) _channels.Remove(s);
        _finished.Clear();

        for (int f = 0; f < frames; f++)
        {
            float l = output[2 * f], r = output[2 * f + 1];
            _limiter.Process(ref l, ref r);
            output[2 * f] = l;
            output[2 * f + 1] = r;
        }
    }

    /// <summary>Mixes into signed 16-bit samples, as the sound card takes them.</summary>
    public void Mix(Span<short> output, Span<float> scratch, int frames)
    {
        Mix(scratch, frames);
        for (int i = 0; i < frames * 2; i++)
            output[i] = (short)Math.Clamp((int)MathF.Round(scratch[i] * 32767f), -32767, 32767);
    }

    private Channel ChannelOf(AudioSource source)
    {
        if (!_channels.TryGetValue(source, out var ch))
        {
            ch = new Channel { Muted = source.Mute };
            _channels[source] = ch;
        }
        return ch;
    }

    private void DropOldestOneShot()
    {
        Channel? owner = null;
        int index = -1;
        long oldest = long.MaxValue;
        foreach (var ch in _channels.Values)
            for (int i = 0; i < ch.OneShots.Count; i++)
                if (ch.OneShots[i].Serial < oldest) { oldest = ch.OneShots[i].Serial; owner = ch; index = i; }
        if (owner == null) return;
        owner.OneShots.RemoveAt(index);
        _oneShotCount--;
    }

    private sealed class Channel
    {
        public Voice? Current;
        public readonly List<Voice> OneShots = new();
        public bool Muted;
    }

    /// <summary>One clip being played: where it is and how loud.</summary>
    private sealed class Voice(AudioClip clip, bool loop, float volume, long serial)
    {
        private double _position;

        // Taken once, on the thread that starts the voice: a clip read on demand is read here, never
        // while mixing, and stays in memory exactly as long as it plays.
        private readonly short[] _samples = clip.Pcm;

        public long Serial => serial;

        /// <summary>Adds this voice to the mix; false once a clip that does not loop has ended.</summary>
        public bool Render(Span<float> output, int frames, float gain, int outputRate)
        {
            var samples = _samples;
            int n = samples.Length;
            if (n == 0) return false;
            double step = clip.SampleRate / (double)outputRate;
            // The clip's 16-bit steps to the mix's −1..1, folded into the gain.
            float g = gain * volume / AudioClip.FullScale;
            for (int f = 0; f < frames; f++)
            {
                if (_position >= n)
                {
                    if (!loop) return false;
                    _position -= n * Math.Floor(_position / n);
                }
                int i = (int)_position;
                float frac = (float)(_position - i);
                float here = samples[i];
                float next = i + 1 < n ? samples[i + 1] : loop ? samples[0] : 0f;
                float s = here + (next - here) * frac;
                output[2 * f] += s * g;
                output[2 * f + 1] += s * g;
                _position += step;
            }
            return loop || _position < n;
        }
    }
}

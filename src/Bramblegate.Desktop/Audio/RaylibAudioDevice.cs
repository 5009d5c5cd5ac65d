using Raylib_cs;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Audio;

/// <summary>
/// The sound card: one 44.1 kHz stereo stream fed from our own mixer. The window loop pumps it
/// once a frame; a buffer holds about 46 ms, two of them are queued.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const int SampleRate = 44100;
    private const int BufferFrames = 2048;

    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly short[] _samples = new short[BufferFrames * 2];
    private readonly float[] _scratch = new float[BufferFrames * 2];
    private AudioStream _stream;

    private RaylibAudioDevice() { }

    public AudioMixer Mixer => _mixer;

    /// <summary>Opens the sound card; when there is none, a silent device and one log line.</summary>
    /// <param name="quiet">Keeps the sound library's own complaints (ALSA on a machine without a card) off the console.</param>
    public static IAudioDevice Open(out IDisposable? handle, bool quiet = true)
    {
        handle = null;
        if (quiet) AlsaMessages.Silence();
        try
        {
            // Raylib would add its own warning; the one line below says it for us.
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
            if (!IsAudioDeviceReady())
            {
                Log.Warning("AUDIO: no sound device; playing silently.");
                return new SilentAudioDevice();
            }
            SetAudioStreamBufferSizeDefault(BufferFrames);
            var device = new RaylibAudioDevice { _stream = LoadAudioStream(SampleRate, 16, 2) };
            if (!IsAudioStreamValid(device._stream))
            {
                CloseAudioDevice();
                Log.Info("AUDIO: the sound device refused a stream; playing silently.");
                return new SilentAudioDevice();
            }
            PlayAudioStream(device._stream);
            handle = device;
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"AUDIO: sound unavailable ({e.Message}); playing silently.");
            return new SilentAudioDevice();
        }
    }

    /// <summary>Refills whatever the card has played since the last call.</summary>
    public void Pump()
    {
        while (IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_samples, _scratch, BufferFrames);
            fixed (short* p = _samples) UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => _mixer.Play(source, clip, loop, volume);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => _mixer.PlayOneShot(source, clip, volume);
    public void Stop(AudioSource source) => _mixer.Stop(source);
    public void SetMute(AudioSource source, bool mute) => _mixer.SetMute(source, mute);
    public bool IsPlaying(AudioSource source) => _mixer.IsPlaying(source);

    public void Dispose()
    {
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}

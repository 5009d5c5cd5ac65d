using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Bramblegate.Assets.Sound;
using Bramblegate.Desktop.Caching;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Desktop.Audio;

/// <summary>
/// The made sounds kept in the data folder as their 16-bit samples, so a start after the first loads
/// them instead of synthesising them again. Keyed by the build of the sound code and checked whole
/// (see <see cref="CheckedFile"/>): a missing or bad file is made again, never trusted.
/// </summary>
public sealed class SoundCache
{
    public const string FileName = "sound-cache.bin";

    /// <summary>Far more than the game's sounds take (about 13 MB); a larger file is refused unread.</summary>
    private const int Largest = 256 << 20;

    private readonly CheckedFile _file;
    private readonly string _build;

    public SoundCache(string folder, string build)
    {
        _file = new CheckedFile(Path.Combine(folder, FileName), "BGSOUND", 1);
        _build = build;
    }

    /// <summary>The build of the sound code: the sound bank's assembly and the clip's.</summary>
    public static string BuildOf() => CheckedFile.BuildOf([typeof(SoundBank), typeof(AudioClip)]);

    public string FilePath => _file.Path;

    public string? LastRefusal => _file.LastRefusal;

    /// <summary>The sounds as the file holds them, or none when it is missing, damaged or of another build.</summary>
    public SoundBank.Result? TryLoad()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var content = _file.TryLoad(_build, Largest);
        if (content == null)
        {
            if (LastRefusal != "none") Log.Info($"AUDIO: sound cache {FilePath} refused ({LastRefusal}); making the sounds.");
            return null;
        }
        try
        {
            var read = new Reader(content);
            var effects = read.Clips();
            var music = read.Clips();
            if (!read.AtEnd) return null;
            return new SoundBank.Result(effects, music, System.Diagnostics.Stopwatch.GetElapsedTime(start), TimeSpan.Zero, TimeSpan.Zero);
        }
        catch (FormatException e)
        {
            // A file whose checksum holds yet does not read as sounds was written by a broken build.
            Log.Info($"AUDIO: sound cache {FilePath} refused ({e.Message}); making the sounds.");
            return null;
        }
    }

    public void Save(SoundBank.Result sounds)
    {
        var content = new MemoryStream();
        Write(content, sounds.Effects);
        Write(content, sounds.Music);
        try { _file.Save(_build, content.GetBuffer().AsSpan(0, (int)content.Length)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AUDIO: could not keep the made sounds in {FilePath}: {e.Message}");
        }
    }

    private static void Write(Stream to, IReadOnlyList<AudioClip> clips)
    {
        void Int(int value)
        {
            Span<byte> number = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(number, value);
            to.Write(number);
        }
        Int(clips.Count);
        foreach (var clip in clips)
        {
            var name = Encoding.UTF8.GetBytes(clip.Name);
            Int(name.Length);
            to.Write(name);
            Int(clip.SampleRate);
            Int(clip.SampleCount);
            // Little-endian machines store the samples as the file does.
            if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("The sound cache is written on little-endian machines only.");
            to.Write(MemoryMarshal.AsBytes(clip.Pcm.AsSpan()));
        }
    }

    private sealed class Reader(byte[] content)
    {
        private int _at;

        public bool AtEnd => _at == content.Length;

        public List<AudioClip> Clips()
        {
            int count = Int(1 << 16);
            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                var name = Encoding.UTF8.GetString(Take(Int(4096)));
                int rate = Int(1_000_000);
                var pcm = new short[Int(Largest / 2)];
                Take(pcm.Length * 2).CopyTo(MemoryMarshal.AsBytes(pcm.AsSpan()));
                clips.Add(new AudioClip(name, pcm, rate));
            }
            return clips;
        }

        private int Int(int largest)
        {
            int value = BinaryPrimitives.ReadInt32LittleEndian(Take(4));
            if (value < 0 || value > largest) throw new FormatException($"a count of {value}");
            return value;
        }

        private ReadOnlySpan<byte> Take(int bytes)
        {
            if (bytes > content.Length - _at) throw new FormatException("it ends early");
            var span = content.AsSpan(_at, bytes);
            _at += bytes;
            return span;
        }
    }
}

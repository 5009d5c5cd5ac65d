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

    /// <summary>
    /// The sounds as the file holds them, or none when it is missing, damaged or of another build. The
    /// samples are read straight into their clips, so the file's bytes never sit in memory beside them.
    /// </summary>
    public SoundBank.Result? TryLoad()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var sounds = _file.TryRead(_build, Largest, content =>
        {
            var read = new Reader(content);
            var effects = read.Clips();
            var music = read.Clips();
            return new SoundBank.Result(effects, music, System.Diagnostics.Stopwatch.GetElapsedTime(start), TimeSpan.Zero, TimeSpan.Zero);
        });
        if (sounds == null && LastRefusal != "none") Log.Info($"AUDIO: sound cache {FilePath} refused ({LastRefusal}); making the sounds.");
        return sounds;
    }

    /// <summary>Writes the sounds to the file as they are laid out, without gathering them first.</summary>
    public void Save(SoundBank.Result sounds)
    {
        try { _file.Save(_build, Bytes(sounds.Effects) + Bytes(sounds.Music), to => { Write(to, sounds.Effects); Write(to, sounds.Music); }); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AUDIO: could not keep the made sounds in {FilePath}: {e.Message}");
        }
    }

    /// <summary>What <see cref="Write"/> writes for these clips, in bytes.</summary>
    private static long Bytes(IReadOnlyList<AudioClip> clips)
    {
        long bytes = 4;
        foreach (var clip in clips) bytes += 12 + Encoding.UTF8.GetByteCount(clip.Name) + 2L * clip.SampleCount;
        return bytes;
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

    /// <summary>Takes clips off the content stream; a count out of range or an early end refuses the file.</summary>
    private sealed class Reader(Stream content)
    {
        public List<AudioClip> Clips()
        {
            int count = Int(1 << 16);
            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                var name = new byte[Int(4096)];
                content.ReadExactly(name);
                int rate = Int(1_000_000);
                // A count the rest of the file cannot hold is refused before anything is made for it.
                var pcm = new short[Int((int)Math.Min(Largest / 2, (content.Length - content.Position - 4) / 2))];
                // Little-endian machines store the samples as the file does (see Write).
                content.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
                clips.Add(new AudioClip(Encoding.UTF8.GetString(name), pcm, rate));
            }
            return clips;
        }

        private int Int(int largest)
        {
            Span<byte> number = stackalloc byte[4];
            content.ReadExactly(number);
            int value = BinaryPrimitives.ReadInt32LittleEndian(number);
            if (value < 0 || value > largest) throw new FormatException($"a count of {value}");
            return value;
        }
    }
}

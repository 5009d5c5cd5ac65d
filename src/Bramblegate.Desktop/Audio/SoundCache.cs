using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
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
    /// samples are read straight into their clips, so the file's bytes never sit in memory beside them;
    /// the music (most of the bytes) stays in the file and each track is read again when it is played.
    /// </summary>
    public SoundBank.Result? TryLoad()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var sounds = _file.TryRead(_build, Largest, content =>
        {
            var read = new Reader(content, FilePath);
            var effects = read.Clips(onDemand: false);
            var music = read.Clips(onDemand: true);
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
    private sealed class Reader(Stream content, string path)
    {
        private byte[]? _passing;

        /// <param name="onDemand">Leave the samples in the file (checked now as they pass) and read them when played.</param>
        public List<AudioClip> Clips(bool onDemand)
        {
            int count = Int(1 << 16);
            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                var name = new byte[Int(4096)];
                content.ReadExactly(name);
                int rate = Int(1_000_000);
                // A count the rest of the file cannot hold is refused before anything is made for it.
                int samples = Int((int)Math.Min(Largest / 2, (content.Length - content.Position - 4) / 2));
                var clipName = Encoding.UTF8.GetString(name);
                if (onDemand)
                {
                    long at = CheckedFile.ContentStart + content.Position;
                    var hash = PassOver(2L * samples);
                    clips.Add(new AudioClip(clipName, samples, rate, () => ReadKept(path, clipName, at, samples, hash)));
                    continue;
                }
                var pcm = new short[samples];
                // Little-endian machines store the samples as the file does (see Write).
                content.ReadExactly(MemoryMarshal.AsBytes(pcm.AsSpan()));
                clips.Add(new AudioClip(clipName, pcm, rate));
            }
            return clips;
        }

        /// <summary>Reads past bytes the file keeps for later, returning their checksum.</summary>
        private byte[] PassOver(long bytes)
        {
            _passing ??= new byte[1 << 16];
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            for (long left = bytes; left > 0;)
            {
                var part = _passing.AsSpan(0, (int)Math.Min(_passing.Length, left));
                content.ReadExactly(part);
                hash.AppendData(part);
                left -= part.Length;
            }
            return hash.GetHashAndReset();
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

    /// <summary>
    /// A track's samples read again from the file when it is played: only when they are still the ones
    /// checked at start-up (the file may have been replaced or removed since); none otherwise, which plays as silence.
    /// </summary>
    private static short[]? ReadKept(string path, string name, long at, int samples, byte[] hash)
    {
        try
        {
            var pcm = new short[samples];
            var bytes = MemoryMarshal.AsBytes(pcm.AsSpan());
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            {
                file.Position = at;
                file.ReadExactly(bytes);
            }
            if (SHA256.HashData(bytes).AsSpan().SequenceEqual(hash)) return pcm;
            Log.Warning($"AUDIO: '{name}' changed in {path} since it was checked; playing silence.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AUDIO: could not read '{name}' from {path}: {e.Message}; playing silence.");
        }
        return null;
    }
}

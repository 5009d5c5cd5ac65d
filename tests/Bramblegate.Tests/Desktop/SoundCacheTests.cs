/*
 * Checks the file that keeps generated sounds between runs. Tests save a SoundBank.Result through
 * SoundCache, then load it with a second cache or after damaging the bytes on disk. A file that is
 * missing, damaged or from another build must make TryLoad return null. Effects are read into
 * memory by the load, while music samples stay in the file until Pcm is asked for, so a track can
 * still fail later and must then turn into silence.
 */
using Bramblegate.Assets.Sound;
using Bramblegate.Desktop.Audio;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Desktop;

/// <summary>The made sounds kept between runs: loaded back sample for sample, and only when whole and of the same build.</summary>
public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own, which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bramblegate-sound-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static AudioClip Clip(string name, int rate, params short[] pcm) => new(name, pcm, rate);

    /// <summary>
    /// Chosen for the edges of the format: a clip without samples, a name with a non-ASCII letter,
    /// samples near both ends of the 16-bit range, and two sample rates. The music track comes
    /// last, and the tests that damage bytes near the end of the file rely on that.
    /// </summary>
    private static readonly SoundBank.Result Sounds = new(
        [Clip("ui_coin", 44100, 0, 1200, -32767, 32767, 5), Clip("heart", 44100), Clip("éclair", 22050, -1, -2)],
        [Clip("soundtrack_0", 22050, 7, 8, 9)], TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero);

    private string File_ => Path.Combine(_folder, SoundCache.FileName);

    [Fact]
    public void Kept_sounds_come_back_with_the_same_names_rates_and_samples_in_the_same_order()
    {
        new SoundCache(_folder, "build 1").Save(Sounds);
        var back = new SoundCache(_folder, "build 1").TryLoad();
        Assert.NotNull(back);
        // Zip stops at the shorter sequence, so a lost clip would pass this loop unnoticed; the
        // two counts after it catch that.
        foreach (var (kept, loaded) in Sounds.All.Zip(back!.All, (a, b) => (a, b)))
        {
            Assert.Equal((kept.Name, kept.SampleRate), (loaded.Name, loaded.SampleRate));
            Assert.Equal(kept.Pcm, loaded.Pcm);
        }
        Assert.Equal(Sounds.Effects.Count, back.Effects.Count);
        Assert.Equal(Sounds.Music.Count, back.Music.Count);
    }

    public static TheoryData<string> Refusals => new() { "missing", "other build", "truncated", "sample flipped", "empty" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_missing_damaged_or_foreign_file_gives_no_sounds_so_they_are_made_again(string damage)
    {
        new SoundCache(_folder, "build 1").Save(Sounds);
        // Read while the file is still whole, because the cases below derive their damage from
        // these bytes.
        var bytes = File.ReadAllBytes(File_);
        var build = "build 1";
        switch (damage)
        {
            case "missing": File.Delete(File_); break;
            case "other build": build = "build 2"; break;
            case "truncated": File.WriteAllBytes(File_, bytes[..^3]); break;
            case "sample flipped": bytes[^33] ^= 0x04;   // the last sample (the checksum follows it)
                File.WriteAllBytes(File_, bytes); break;
            case "empty": File.WriteAllBytes(File_, []); break;
        }
        using (Log.Listen(new MemoryLogSink())) Assert.Null(new SoundCache(_folder, build).TryLoad());
    }

    [Fact]
    public void The_game_s_own_sounds_survive_the_cache_unchanged()
    {
        var made = SoundBank.Build();
        new SoundCache(_folder, SoundCache.BuildOf()).Save(made);
        var back = new SoundCache(_folder, SoundCache.BuildOf()).TryLoad()!;
        // Comparing the name sequences also compares their lengths, so the Zip on the next line
        // cannot skip a clip.
        Assert.Equal(made.All.Select(c => c.Name), back.All.Select(c => c.Name));
        Assert.All(made.All.Zip(back.All), pair => Assert.Equal(pair.First.Pcm, pair.Second.Pcm));
    }

    /// <summary>Music-sized clips: a few megabytes of samples, so a copy of them stands out from small allocations.</summary>
    private static SoundBank.Result LongSounds()
    {
        // The fixed seed gives the same samples on each run. Next excludes its upper bound, hence
        // the + 1 to reach short.MaxValue.
        var random = new Random(5);
        AudioClip Long(string name, int samples)
        {
            var pcm = new short[samples];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)random.Next(short.MinValue, short.MaxValue + 1);
            return new AudioClip(name, pcm, 22050);
        }
        return new SoundBank.Result([Long("ui_coin", 40_000)], [Long("soundtrack_0", 1_500_000), Long("soundtrack_1", 1_200_000)],
            TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero);
    }

    [Fact]
    public void Keeping_and_loading_sounds_never_holds_a_second_copy_of_their_samples()
    {
        var sounds = LongSounds();
        // Two bytes a sample: 2,740,000 samples make 5,480,000 bytes. Saving may therefore
        // allocate less than 685,000 bytes, and loading less than 342,144 (80,000 for the effect
        // plus 256 KiB).
        long sampleBytes = sounds.All.Sum(c => 2L * c.SampleCount);
        var cache = new SoundCache(_folder, "build 1");

        // This counter adds up what the current thread has allocated and does not fall when memory
        // is collected, so a difference shows even short-lived copies.
        long before = GC.GetAllocatedBytesForCurrentThread();
        cache.Save(sounds);
        long saving = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        var back = cache.TryLoad();
        long loading = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(back);
        // Writing goes out as it is made; reading makes the effects' own arrays and leaves the music in the file.
        long effectBytes = sounds.Effects.Sum(c => 2L * c.SampleCount);
        Assert.True(saving < sampleBytes / 8, $"saving allocated {saving} bytes for {sampleBytes} bytes of samples");
        Assert.True(loading < effectBytes + (256 << 10), $"loading allocated {loading} bytes for {effectBytes} bytes of effects");
        Assert.All(back!.Effects, c => Assert.False(c.ReadOnDemand));
        Assert.All(back.Music, c => Assert.True(c.ReadOnDemand));
        // Kept after the measurements, since asking a loaded track for Pcm reads its samples from
        // the file and allocates them.
        Assert.All(sounds.All.Zip(back.All), pair => Assert.Equal(pair.First.Pcm, pair.Second.Pcm));
    }

    [Fact]
    public void A_clip_longer_than_the_file_is_refused_before_its_samples_are_made()
    {
        new SoundCache(_folder, "build 1").Save(Sounds);
        var bytes = File.ReadAllBytes(File_);
        // The first clip's sample count: after the header (48 bytes), the clip count, the name's length, "ui_coin" and the rate.
        int at = 48 + 4 + 4 + "ui_coin".Length + 4;
        // Proves the offset, 67, points at the sample count: "ui_coin" has five samples. If the
        // file's layout changes, this fails before the wrong bytes are overwritten.
        Assert.Equal(5, BitConverter.ToInt32(bytes, at));
        BitConverter.GetBytes(100_000_000).CopyTo(bytes, at);
        File.WriteAllBytes(File_, bytes);

        long before = GC.GetAllocatedBytesForCurrentThread();
        using (Log.Listen(new MemoryLogSink())) Assert.Null(new SoundCache(_folder, "build 1").TryLoad());
        // A null result could also come from the checksum, so the allocation limit is what shows
        // the order of the checks: 100,000,000 samples would need 200 MB, and the load must stay
        // under 1 MiB.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    public static TheoryData<string> TrackTroubles => new() { "sample changed", "file removed", "file cut short" };

    [Theory]
    [MemberData(nameof(TrackTroubles))]
    public void A_track_whose_kept_samples_changed_after_loading_plays_silence_and_says_why(string trouble)
    {
        new SoundCache(_folder, "build 1").Save(Sounds);
        // Loaded while the file is whole, so TryLoad succeeds and the trouble is met when the
        // track's samples are read.
        var back = new SoundCache(_folder, "build 1").TryLoad()!;
        var track = back.Music.Single();
        var bytes = File.ReadAllBytes(File_);
        switch (trouble)
        {
            case "sample changed": bytes[^33] ^= 0x10; File.WriteAllBytes(File_, bytes); break;   // the track's last sample
            case "file removed": File.Delete(File_); break;
            // 40 bytes take away the 32-byte checksum and the track's three samples (6 bytes),
            // with 2 bytes to spare.
            case "file cut short": File.WriteAllBytes(File_, bytes[..^40]); break;
        }
        var sink = new MemoryLogSink();
        // Pcm is read inside the listener because that is when the file is opened and the reason
        // logged. The silence keeps the track's length of three samples.
        using (Log.Listen(sink)) Assert.Equal(new short[3], track.Pcm);
        Assert.Contains(sink.Lines, l => l.Line.Contains("soundtrack_0") && l.Line.Contains("playing silence"));
    }
}

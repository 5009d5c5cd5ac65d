using Bramblegate.Desktop.Audio.Synthesis;
using static Bramblegate.Tests.Audio.Synthesis.BuiltSounds;

namespace Bramblegate.Tests.Audio.Synthesis;

public class MusicTrackTests
{
    [Fact]
    public void There_is_a_menu_track_and_at_least_three_level_tracks_each_with_its_own_key_metre_and_tempo()
    {
        var designs = Soundtracks.All;
        Assert.True(designs.Count >= 4);
        Assert.Equal(designs.Select((_, i) => $"soundtrack_{i}"), designs.Select(d => d.Name));
        Assert.Equal(designs.Count, designs.Select(d => (d.Scale.Tonic % 12, d.Scale.Mode)).Distinct().Count());
        Assert.Equal(designs.Count, designs.Select(d => (d.BeatsPerMinute, d.StepsPerBar, d.StepsPerBeat)).Distinct().Count());
        Assert.Equal(designs.Count, designs.Select(d => d.Lead).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(TrackNames), MemberType = typeof(BuiltSounds))]
    public void Every_track_is_a_full_clean_tune_of_forty_to_ninety_seconds(string name)
    {
        var clip = Track(name);
        Assert.Equal(TrackRenderer.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 40, 90);
        Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x)));
        Assert.True(PeakDb(clip) <= -3, $"{name} peaks at {PeakDb(clip):0.0} dBFS");
        double rms = Levels.ToDb(Levels.Rms(clip.Samples));
        Assert.True(rms > -30, $"{name} is too quiet ({rms:0.0} dBFS)");
        // No stretch of silence anywhere: every second carries music.
        for (int second = 0; second + 1 <= clip.Length; second++)
        {
            var slice = clip.Samples.AsSpan(second * clip.SampleRate, clip.SampleRate);
            Assert.True(Levels.ToDb(Levels.Rms(slice)) > -40, $"{name} goes quiet at {second} s");
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames), MemberType = typeof(BuiltSounds))]
    public void Every_track_ends_where_it_begins_so_the_loop_has_no_click(string name)
    {
        var s = Track(name).Samples;
        int n = s.Length;
        const int around = 2000;
        // How much the music itself moves from one sample to the next near the seam (not across it).
        var steps = new List<double>();
        var bends = new List<double>();
        for (int i = 2; i < around; i++)
        {
            steps.Add(Math.Abs(s[i] - s[i - 1]));
            steps.Add(Math.Abs(s[n - i] - s[n - i - 1]));
            bends.Add(Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
            bends.Add(Math.Abs(s[n - i] - 2 * s[n - i - 1] + s[n - i - 2]));
        }
        steps.Sort();
        bends.Sort();
        double usualStep = steps[(int)(steps.Count * 0.99)], usualBend = bends[(int)(bends.Count * 0.99)];
        double jump = Math.Abs(s[0] - s[n - 1]);
        double bendAcross = Math.Max(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]), Math.Abs(s[1] - 2 * s[0] + s[n - 1]));
        Assert.True(jump <= usualStep, $"{name}: value jumps by {jump:0.0000} at the seam (99% of the music's own steps are under {usualStep:0.0000})");
        Assert.True(bendAcross <= usualBend, $"{name}: slope breaks by {bendAcross:0.0000} at the seam (99% of the music's own bends are under {usualBend:0.0000})");

        // And the sound goes on over the seam rather than fading out and in.
        int window = Track(name).SampleRate / 5;
        double end = Levels.ToDb(Levels.Rms(s.AsSpan(n - window))), start = Levels.ToDb(Levels.Rms(s.AsSpan(0, window)));
        Assert.True(end > -40 && start > -40 && Math.Abs(end - start) < 12, $"{name}: {end:0.0} dBFS before the seam, {start:0.0} dBFS after");
    }

    [Theory]
    [MemberData(nameof(TrackNames), MemberType = typeof(BuiltSounds))]
    public void Every_track_has_melody_harmony_bass_and_percussion_and_keeps_to_its_key(string name)
    {
        var design = Soundtracks.All.Single(d => d.Name == name);
        var events = TrackRenderer.Arrange(design, new SynthRandom(design.Seed));
        var lead = events.Where(e => e.Voice == design.Lead).ToList();
        var harmony = events.Where(e => e.Voice == design.Arpeggio || e.Voice == design.Pad).ToList();
        var bass = events.Where(e => e.Voice == design.BassVoice).ToList();
        var drums = events.Where(e => Instruments.IsPercussion(e.Voice)).ToList();
        Assert.True(lead.Count >= design.Bars * 2, $"{lead.Count} melody notes");
        Assert.True(harmony.Count >= design.Bars * 2 && bass.Count >= design.Bars && drums.Count >= design.Bars);

        // The tune moves: neither stuck on a few notes nor droning on one.
        Assert.True(lead.Select(e => e.Note).Distinct().Count() >= 6);
        int repeats = lead.Zip(lead.Skip(1), (a, b) => a.Note == b.Note ? 1 : 0).Sum();
        Assert.True(repeats < lead.Count / 3, $"{repeats} of {lead.Count} melody notes repeat the one before");

        // Registers: bass under harmony under melody, on average.
        Assert.True(bass.Average(e => e.Note) < harmony.Average(e => e.Note));
        Assert.True(harmony.Average(e => e.Note) < lead.Average(e => e.Note));

        var inKey = new HashSet<int>(Enumerable.Range(-14, 40).Select(d => ((design.Scale.Note(d) % 12) + 12) % 12));
        Assert.Equal(7, inKey.Count);
        Assert.All(events.Where(e => !Instruments.IsPercussion(e.Voice)), e => Assert.Contains(e.Note % 12, inKey));

        // Each section's last melody note is its tonic.
        int sectionSteps = 8 * design.StepsPerBar;
        for (int s = 0; s < design.Form.Length; s++)
        {
            var last = lead.Where(e => e.Step / sectionSteps == s).MaxBy(e => e.Step);
            Assert.Equal(design.Scale.Tonic % 12, last.Note % 12);
        }
    }

    [Fact]
    public void A_bad_pattern_is_refused_with_the_track_named()
    {
        var design = Soundtracks.All[0] with { BassPattern = "0..2" };
        var e = Assert.Throws<ArgumentException>(() => TrackRenderer.Render(design));
        Assert.Contains("soundtrack_0", e.Message);
        Assert.Contains("bass", e.Message);
    }
}

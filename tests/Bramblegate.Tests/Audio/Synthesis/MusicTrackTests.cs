/*
 * Checks the generated soundtracks at three stages: the designs in Soundtracks.All, the note
 * events TrackRenderer.Arrange makes from them, and the rendered samples. The theories run once
 * per name from BuiltSounds.TrackNames and either take the clip from Track or look the design up
 * by name and arrange or render it here. The loop tests share two helpers: MovesNearSeam measures
 * how sharply the music moves beside the loop point and Seam measures the move across it, so each
 * limit comes from the music and not from a fixed number. Tests that need a changed design make a
 * copy using `with`, which leaves the shared one as it was.
 */
using Bramblegate.Assets.Sound.Music;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Screens.Popups;
using static Bramblegate.Tests.Audio.Synthesis.BuiltSounds;

namespace Bramblegate.Tests.Audio.Synthesis;

public class MusicTrackTests
{
    [Fact]
    public void There_is_a_menu_track_and_at_least_three_level_tracks_each_with_its_own_key_metre_and_tempo()
    {
        var designs = Soundtracks.All;
        Assert.True(designs.Count >= 4);
        // Names must follow list positions, because other tests pair them by index: soundtrack_0
        // with All[0] and soundtrack_1 with All[1].
        Assert.Equal(designs.Select((_, i) => $"soundtrack_{i}"), designs.Select(d => d.Name));
        // The tonic is taken modulo 12, so the same key an octave apart counts as a repeat: notes
        // 50 and 62 both give 2.
        Assert.Equal(designs.Count, designs.Select(d => (d.Scale.Tonic % 12, d.Scale.Mode)).Distinct().Count());
        // Tempo and metre are compared as one triple, so two tracks may share a tempo as long as
        // their bars or beats are divided differently.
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
        var samples = clip.ToFloats();
        Assert.All(samples, x => Assert.True(float.IsFinite(x)));
        Assert.True(PeakDb(clip) <= -3, $"{name} peaks at {PeakDb(clip):0.0} dBFS");
        double rms = Levels.ToDb(Levels.Rms(samples));
        Assert.True(rms > -30, $"{name} is too quiet ({rms:0.0} dBFS)");
        // No stretch of silence anywhere: every second carries music.
        for (int second = 0; second + 1 <= clip.Length; second++)
        {
            // The loop condition leaves out an unfinished last second, so the slice stays inside
            // the samples: a clip of 62.4 s is checked in seconds 0 to 61.
            var slice = samples.AsSpan(second * clip.SampleRate, clip.SampleRate);
            Assert.True(Levels.ToDb(Levels.Rms(slice)) > -40, $"{name} goes quiet at {second} s");
        }
    }

    /// <summary>The largest sample-to-sample step and bend of the music within <paramref name="around"/> samples of the seam, not across it.</summary>
    private static (double Step, double Bend) MovesNearSeam(float[] s, int around, double share)
    {
        int n = s.Length;
        var steps = new List<double>();
        var bends = new List<double>();
        // Starting at 2 keeps s[i - 2] inside the array, and no difference reaches over the seam.
        // The largest i reads back to s[n - around - 1], so the array must hold more than `around`
        // samples.
        for (int i = 2; i < around; i++)
        {
            steps.Add(Math.Abs(s[i] - s[i - 1]));
            steps.Add(Math.Abs(s[n - i] - s[n - i - 1]));
            // A bend is the second difference, which is zero on a straight line: 0.1, 0.2, 0.3
            // gives 0, while 0.1, 0.2, 0.1 gives 0.2.
            bends.Add(Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
            bends.Add(Math.Abs(s[n - i] - 2 * s[n - i - 1] + s[n - i - 2]));
        }
        steps.Sort();
        bends.Sort();
        // Both lists have the same length, so one index serves both. With around = 2000 each holds
        // 3996 values: a share of 0.95 picks index 3796, and 1.0 gives 3996, which is held to
        // 3995, the largest move.
        int at = Math.Min(steps.Count - 1, (int)(steps.Count * share));
        return (steps[at], bends[at]);
    }

    /// <summary>
    /// Treats the array as a ring in which s[0] follows s[n - 1]. Three samples make a bend, so two
    /// bends touch the seam, one centred on the last sample and one on the first, and the larger is
    /// returned.
    /// </summary>
    private static (double Jump, double Bend) Seam(float[] s)
    {
        int n = s.Length;
        return (Math.Abs(s[0] - s[n - 1]), Math.Max(Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]), Math.Abs(s[1] - 2 * s[0] + s[n - 1])));
    }

    [Theory]
    [MemberData(nameof(TrackNames), MemberType = typeof(BuiltSounds))]
    public void Every_track_ends_where_it_begins_so_the_loop_has_no_click(string name)
    {
        var clip = Track(name);
        var s = clip.ToFloats();
        int n = s.Length;
        // Every part strikes on the first beat, so the seam is a downbeat: it may move as much as the
        // music's sharpest attacks, never more.
        var (step, bend) = MovesNearSeam(s, 2000, 1.0);
        var (jump, bendAcross) = Seam(s);
        Assert.True(jump <= step, $"{name}: value jumps by {jump:0.0000} at the seam (the music's own steps reach {step:0.0000})");
        Assert.True(bendAcross <= bend, $"{name}: slope breaks by {bendAcross:0.0000} at the seam (the music's own bends reach {bend:0.0000})");

        // And the sound goes on over the seam rather than fading out and in.
        int window = clip.SampleRate / 5;
        // Each side is measured over a fifth of a second. A difference of 12 dB is about a factor
        // of four in RMS level.
        double end = Levels.ToDb(Levels.Rms(s.AsSpan(n - window))), start = Levels.ToDb(Levels.Rms(s.AsSpan(0, window)));
        Assert.True(end > -40 && start > -40 && Math.Abs(end - start) < 12, $"{name}: {end:0.0} dBFS before the seam, {start:0.0} dBFS after");
    }

    [Fact]
    public void Notes_and_room_ringing_over_the_end_come_back_at_the_start_without_a_step()
    {
        // The menu tune with nothing struck on the first beat but the flute's soft attack: whatever
        // sounds at the seam is the tail of the last bar, which must carry straight on into the start.
        var design = Soundtracks.All[0] with
        {
            ArpeggioPattern = ".12321",
            BassPattern = ".0..2.",
            Drums = new[] { new DrumPart(Voice.FrameDrum, "..x...", "..x..x", 0.7f) },
        };
        var s = TrackRenderer.Render(design).ToFloats();
        // Guards the comparison below: if the start were silent, a smooth seam would say nothing
        // about tails being carried over.
        Assert.True(Levels.Rms(s.AsSpan(0, 200)) > 0.01, "the harp and the room should still ring at the start");
        // The limit is stricter than in the test of the finished tracks: with only a soft attack
        // on the first beat, the seam has to stay under the 95% mark and not just under the
        // sharpest move.
        var (step, bend) = MovesNearSeam(s, 2000, 0.95);
        var (jump, bendAcross) = Seam(s);
        Assert.True(jump <= step && bendAcross <= bend, $"the seam moves {jump:0.0000}/{bendAcross:0.0000} where 95% of the music moves under {step:0.0000}/{bend:0.0000}");
    }

    [Theory]
    [MemberData(nameof(TrackNames), MemberType = typeof(BuiltSounds))]
    public void Every_track_has_melody_harmony_bass_and_percussion_and_keeps_to_its_key(string name)
    {
        var design = Soundtracks.All.Single(d => d.Name == name);
        var events = TrackRenderer.Arrange(design);
        // Events are sorted into parts by voice alone, so a design that used one voice for two
        // parts would have those notes counted in both.
        var lead = events.Where(e => e.Voice == design.Lead).ToList();
        // When the design has no pad, the comparison with null is false and the arpeggio alone
        // makes up the harmony.
        var harmony = events.Where(e => e.Voice == design.Arpeggio || e.Voice == design.Pad).ToList();
        var bass = events.Where(e => e.Voice == design.BassVoice).ToList();
        var drums = events.Where(e => Instruments.IsPercussion(e.Voice)).ToList();
        Assert.True(lead.Count >= design.Bars * 2, $"{lead.Count} melody notes");
        Assert.True(harmony.Count >= design.Bars * 2 && bass.Count >= design.Bars && drums.Count >= design.Bars);

        // The tune moves: neither stuck on a few notes nor droning on one.
        Assert.True(lead.Select(e => e.Note).Distinct().Count() >= 6);
        // Pairs each note with the next one, so the count depends on Arrange returning melody
        // notes in playing order. The division below is between integers: 40 notes allow at most
        // 12 repeats.
        int repeats = lead.Zip(lead.Skip(1), (a, b) => a.Note == b.Note ? 1 : 0).Sum();
        Assert.True(repeats < lead.Count / 3, $"{repeats} of {lead.Count} melody notes repeat the one before");

        // Registers: bass under harmony under melody, on average.
        Assert.True(bass.Average(e => e.Note) < harmony.Average(e => e.Note));
        Assert.True(harmony.Average(e => e.Note) < lead.Average(e => e.Note));

        // Forty scale degrees from -14 up are folded into one octave. Adding 12 before the second
        // remainder keeps low notes positive: -3 % 12 is -3 in C#, which becomes 9.
        var inKey = new HashSet<int>(Enumerable.Range(-14, 40).Select(d => ((design.Scale.Note(d) % 12) + 12) % 12));
        Assert.Equal(7, inKey.Count);
        Assert.All(events.Where(e => !Instruments.IsPercussion(e.Voice)), e => Assert.Contains(e.Note % 12, inKey));

        // Each section's last melody note is its tonic.
        int sectionSteps = 8 * design.StepsPerBar;
        for (int s = 0; s < design.Form.Length; s++)
        {
            // Integer division turns a step into its section number: with 16 steps to a bar a
            // section has 128 steps, so step 130 belongs to section 1.
            var last = lead.Where(e => e.Step / sectionSteps == s).MaxBy(e => e.Step);
            Assert.Equal(design.Scale.Tonic % 12, last.Note % 12);
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames), MemberType = typeof(BuiltSounds))]
    public void The_melody_leads_the_mix_and_every_other_part_can_be_heard_under_it(string name)
    {
        var design = Soundtracks.All.Single(d => d.Name == name);
        // Base design with every part switched off; each render below turns one part back on. The
        // pad is removed with null and the drone with a flag, while the pitched parts go by their
        // gain.
        var silent = design with { LeadGain = 0, ArpeggioGain = 0, Pad = null, BassGain = 0, Drone = false, Drums = Array.Empty<DrumPart>() };
        // Level setting is off because the renders are added up and compared: a gain chosen for
        // each render would differ between a lone part and the full mix.
        float[] Raw(TrackDesign part) => TrackRenderer.RenderSamples(part, setLevel: false);

        var lead = Raw(silent with { LeadGain = design.LeadGain });
        var parts = new Dictionary<string, float[]>
        {
            ["chords"] = Raw(silent with { ArpeggioGain = design.ArpeggioGain }),
            ["bass"] = Raw(silent with { BassGain = design.BassGain }),
            ["drums"] = Raw(silent with { Drums = design.Drums }),
        };
        if (design.Pad != null) parts["pad"] = Raw(silent with { Pad = design.Pad });
        if (design.Drone) parts["drone"] = Raw(silent with { Drone = true });

        // The parts rendered alone are exactly the parts of the mix.
        var full = Raw(design);
        // Summed into a copy, since the untouched lead is still needed below as the reference
        // level.
        var sum = (float[])lead.Clone();
        foreach (var part in parts.Values) SampleMath.AddScaled(sum, part, 1);
        // Allows for float rounding only, as the parts are added here in a different order from
        // the mix.
        Assert.True(full.Zip(sum, (a, b) => Math.Abs(a - b)).Max() < 1e-4);

        double leadDb = Levels.ToDb(Levels.Rms(lead));
        foreach (var (part, samples) in parts)
        {
            double level = Levels.ToDb(Levels.Rms(samples)) - leadDb;
            // The drone may sit up to 20 dB under the melody, a tenth of its RMS level, while the
            // other parts may sit no more than 15 dB under it.
            double quietest = part == "drone" ? -20 : -15;
            Assert.True(level < -3 && level > quietest, $"{name}: the {part} sit at {level:0.0} dB against the melody");
        }
    }

    [Fact]
    public void A_bad_pattern_is_refused_with_the_track_named()
    {
        // This pattern has four characters, where the ringing test gives the same design a bass
        // pattern of six. The message must name both the track and the part, so that a bad design
        // can be found from the error alone.
        var design = Soundtracks.All[0] with { BassPattern = "0..2" };
        var e = Assert.Throws<ArgumentException>(() => TrackRenderer.Render(design));
        Assert.Contains("soundtrack_0", e.Message);
        Assert.Contains("bass", e.Message);
    }
}

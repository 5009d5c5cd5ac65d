/*
 * Measures the synthesized effects: their names and order, levels, lengths, likeness to each other
 * and repeatability. Most checks read the shared clips of BuiltSounds, while the repeatability
 * tests render again and compare samples. Loudness classes from EffectCatalog split the effects
 * into frequent sounds and rare signals, and the battle tests mix the first group to see that the
 * second still stands out.
 */
using Bramblegate.Assets.Sound;
using Bramblegate.Assets.Sound.Effects;
using Bramblegate.Assets.Sound.Music;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
using static Bramblegate.Tests.Audio.Synthesis.BuiltSounds;

namespace Bramblegate.Tests.Audio.Synthesis;

public class EffectClipTests
{
    [Fact]
    public void There_is_one_effect_per_sound_of_the_table_in_table_order_and_the_bank_registers_each()
    {
        var names = SoundNames.InTableOrder;
        Assert.Equal(39, names.Count);
        // Names are compared without regard to case, so two that differ only in case count as
        // duplicates.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Equal(names, EffectCatalog.All.Select(r => r.Name));
        // Pins a few positions, because the game finds effects by their place in the table and a
        // reordering would play the wrong sound. The spellings are the keys used for loading and
        // must stay as they are.
        Assert.Equal("ui_buy_something", names[0]);
        Assert.Equal("ui_click_back", names[2]);
        Assert.Equal("attack_rocket_laucher", names[33]);
        Assert.Equal("soldier_no_fair", names[38]);

        var store = new ResourceStore();
        SoundBank.Register(store, Result);
        foreach (var name in names)
        {
            var clip = store.Load<AudioClip>("Audio/" + name);
            Assert.NotNull(clip);
            Assert.Equal(name, clip!.Name);
        }
        for (int i = 0; i < Soundtracks.All.Count; i++)
            Assert.NotNull(store.Load<AudioClip>($"Music/soundtrack_{i}"));
        // The number after the last track must be free, so the numbered tracks end where the
        // catalogue does.
        Assert.False(store.Exists($"Music/soundtrack_{Soundtracks.All.Count}"));
    }

    [Theory]
    [MemberData(nameof(EffectNames), MemberType = typeof(BuiltSounds))]
    public void Every_effect_is_audible_short_clean_and_below_full_scale(string name)
    {
        var clip = Effect(name);
        var s = clip.ToFloats();
        Assert.Equal(44100, clip.SampleRate);
        // Rejects NaN and infinity, which would make the level measurements below meaningless.
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(clip.Length, 0.04, 3.2);
        Assert.True(LoudnessDb(clip) > -40, $"{name} is nearly silent ({LoudnessDb(clip):0.0} dBFS)");
        // Decibels below full scale are negative, so a peak must lie at or under the ceiling; the
        // extra 0.01 allows for rounding.
        Assert.True(PeakDb(clip) <= EffectCatalog.PeakCeilingDb + 0.01, $"{name} peaks at {PeakDb(clip):0.0} dBFS");
        // Faded edges: no step at the start or the end to click.
        Assert.True(MathF.Abs(s[0]) < 1e-3 && MathF.Abs(s[1]) < 0.01, $"{name} starts with a jump");
        Assert.True(MathF.Abs(s[^1]) < 1e-3, $"{name} ends with a jump");
    }

    [Fact]
    public void Frequent_sounds_are_short_and_quieter_than_every_rare_signal()
    {
        var frequent = EffectCatalog.All.Where(r => r.Loudness == Loudness.Frequent).Select(r => Effect(r.Name)).ToList();
        var rare = EffectCatalog.All.Where(r => r.Loudness is Loudness.Big or Loudness.Dramatic).Select(r => Effect(r.Name)).ToList();
        // These two checks also make sure that neither group is empty and that a known sound sits
        // in each.
        Assert.Contains(frequent, c => c.Name == "attack_archer");
        Assert.Contains(rare, c => c.Name == "battle_last_wave");

        double loudestFrequent = frequent.Max(LoudnessDb);
        double quietestRare = rare.Min(LoudnessDb);
        // The loudest frequent sound is held against the quietest rare one, so the gap applies to
        // each pair. 6 dB is about twice the amplitude: with frequent sounds up to -26 dBFS, rare
        // ones must lie above -20.
        Assert.True(loudestFrequent + 6 < quietestRare, $"frequent up to {loudestFrequent:0.0} dBFS, rare from {quietestRare:0.0} dBFS");
        Assert.All(frequent, c => Assert.True(c.Length <= 0.8 && PeakDb(c) <= -12 + 0.01, $"{c.Name}: {c.Length:0.00} s, {PeakDb(c):0.0} dBFS"));
        // The last-wave signal must be the loudest of the rare group, compared to three decimals.
        Assert.Equal(rare.Max(LoudnessDb), LoudnessDb(Effect("battle_last_wave")), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Forty_towers_firing_at_once_neither_clip_nor_drown_the_rare_signals(int seed)
    {
        var frequent = EffectCatalog.All.Where(r => r.Loudness == Loudness.Frequent).Select(r => Effect(r.Name)).ToList();
        var rng = new Random(seed);
        // Two seconds of samples. Clips start within the first second and frequent ones last at
        // most 0.8 s, so the furthest index is about 44099 + 35279 = 79378, inside the 88200. A
        // frequent clip longer than a second could run past the end and throw.
        var battle = new float[2 * 44100];
        for (int i = 0; i < 40; i++)
        {
            var clip = frequent[rng.Next(frequent.Count)];
            int at = rng.Next(0, 44100);
            // Samples are added without any limiting, so a mix that is too loud goes above full
            // scale and is caught by the peak check.
            for (int k = 0; k < clip.SampleCount; k++) battle[at + k] += clip[k];
        }
        double battleDb = Levels.ToDb(Levels.LoudestWindowRms(battle, 44100));
        Assert.True(Levels.ToDb(Levels.Peak(battle)) < -1, "forty attacks together should not clip");
        // The last-wave signal needs 3 dB of room over the battle; the other rare signals need
        // only be louder than it.
        Assert.True(battleDb < LoudnessDb(Effect("battle_last_wave")) - 3, $"the battle reaches {battleDb:0.0} dBFS");
        foreach (var rare in EffectCatalog.All.Where(r => r.Loudness is Loudness.Big or Loudness.Dramatic))
            Assert.True(battleDb < LoudnessDb(Effect(rare.Name)), $"{rare.Name} would drown in a {battleDb:0.0} dBFS battle");
    }

    [Fact]
    public void No_two_effects_are_near_copies()
    {
        var prints = Result.Effects.Select(c => (c.Name, Print: Analysis.Fingerprint(c.ToFloats(), c.SampleRate))).ToList();
        // The measure itself: loudness alone does not change a fingerprint.
        var coin = Effect("ui_coin");
        // Scaling all samples by 0.3 changes only the volume. If that moved the fingerprint, the
        // distances below could pass two copies that differ merely in loudness.
        var quieter = coin.ToFloats().Select(x => x * 0.3f).ToArray();
        Assert.True(Analysis.Distance(prints.Single(p => p.Name == "ui_coin").Print, Analysis.Fingerprint(quieter, coin.SampleRate)) < 1e-6);

        // Each pair is compared once, which for 39 effects makes 39 × 38 / 2 = 741 comparisons.
        for (int i = 0; i < prints.Count; i++)
            for (int j = i + 1; j < prints.Count; j++)
            {
                double d = Analysis.Distance(prints[i].Print, prints[j].Print);
                Assert.True(d > 0.25, $"{prints[i].Name} and {prints[j].Name} are too alike (distance {d:0.000})");
            }
    }

    [Fact]
    public void Effects_fit_their_moments()
    {
        // The helpers take 44100 as the sample rate, which is the rate each effect is required to
        // have.
        double Centroid(string n) => Analysis.Centroid(Effect(n).ToFloats(), 44100);
        double Pitch(string n) => Analysis.DominantFrequency(Effect(n).ToFloats(), 44100);
        // Energy is a sum and not an average, so it grows with both length and level: 100 samples
        // at 0.5 give 25.
        double Energy(string n) => Effect(n).ToFloats().Sum(x => (double)x * x);

        Assert.True(Centroid("ui_click_next") > 1.5 * Centroid("ui_click_back"), "next should be brighter than back");
        // Two comparisons in a row force a strict rise; equal pitches would fail.
        Assert.True(Pitch("ui_star_1") < Pitch("ui_star_2") && Pitch("ui_star_2") < Pitch("ui_star_3"), "stars should rise");
        Assert.True(Effect("ui_star_3").Length > Effect("ui_star_1").Length);
        Assert.True(Effect("explosion").Length > Effect("explosion_mine_on_road").Length);
        Assert.True(Energy("explosion") > 2 * Energy("explosion_mine_on_road"), "the fireball should be the bigger blast");
        Assert.True(Effect("battle_last_wave").Length > Effect("battle_new_wave").Length);
        Assert.True(LoudnessDb(Effect("battle_last_wave")) > LoudnessDb(Effect("battle_new_wave")) + 2);
        Assert.True(Centroid("skill_freeze") > 2000, "freeze should shimmer high");
        Assert.True(Centroid("explosion") < 1000, "an explosion should be low");
    }

    [Theory]
    [InlineData("attack_soldier1")]
    [InlineData("skill_freeze")]
    public void An_effect_comes_out_the_same_every_time(string name)
    {
        var recipe = EffectCatalog.Find(name)!;
        // Renders the recipe twice to show that nothing carries over from one run to the next. The
        // line after compares with the clip from the full build, so being built among other sounds
        // must make no difference either.
        Assert.Equal(EffectCatalog.Render(recipe).Pcm, EffectCatalog.Render(recipe).Pcm);
        Assert.Equal(Effect(name).Pcm, EffectCatalog.Render(recipe).Pcm);
    }

    [Fact]
    public async Task Building_side_by_side_gives_the_same_clips_as_building_one_at_a_time()
    {
        var background = await SoundBank.BuildInBackground();
        var sequential = SoundBank.Build(parallel: false);
        // The names are compared first because Zip stops at the shorter list: a missing clip at
        // the end would otherwise go unnoticed. It also makes sure that the pairs below belong
        // together.
        Assert.Equal(sequential.All.Select(c => c.Name), background.All.Select(c => c.Name));
        foreach (var (a, b) in sequential.All.Zip(background.All))
            Assert.True(a.Pcm.AsSpan().SequenceEqual(b.Pcm), $"{a.Name} differs between builds");
    }
}

/*
 * Builds the whole sound bank once, on first use, and gives tests lookups by name and loudness
 * measures in decibels. Tests share these clips, so they must not change them.
 */
using Bramblegate.Assets.Sound;
using Bramblegate.Assets.Sound.Effects;
using Bramblegate.Assets.Sound.Music;
using Bramblegate.Assets.Sound.Toolkit;
using Bramblegate.Engine.Audio;

namespace Bramblegate.Tests.Audio.Synthesis;

/// <summary>One build of every sound, shared by the tests that only look at the results.</summary>
internal static class BuiltSounds
{
    /// <summary>
    /// Lazy lets only one thread run the build, while others wait for its result. A build that
    /// throws is remembered too, so each later use fails with the same exception.
    /// </summary>
    private static readonly Lazy<SoundBank.Result> Built = new(() => SoundBank.Build());

    public static SoundBank.Result Result => Built.Value;

    /// <summary>
    /// Single throws if the name is missing or appears twice.
    /// </summary>
    public static AudioClip Effect(string name) => Result.Effects.Single(c => c.Name == name);

    public static AudioClip Track(string name) => Result.Music.Single(c => c.Name == name);

    public static double LoudnessDb(AudioClip clip) => Levels.ToDb(Levels.LoudestWindowRms(clip.ToFloats(), clip.SampleRate));

    public static double PeakDb(AudioClip clip) => Levels.ToDb(Levels.Peak(clip.ToFloats()));

    /// <summary>
    /// Each name is wrapped in an object array because MemberData expects one array of arguments
    /// per test case.
    /// </summary>
    public static IEnumerable<object[]> EffectNames => SoundNames.InTableOrder.Select(n => new object[] { n });

    public static IEnumerable<object[]> TrackNames => Soundtracks.All.Select(d => new object[] { d.Name });
}

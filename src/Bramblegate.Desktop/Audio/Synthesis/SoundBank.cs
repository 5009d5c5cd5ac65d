using System.Diagnostics;
using Bramblegate.Engine;

namespace Bramblegate.Desktop.Audio.Synthesis;

/// <summary>
/// Makes every sound of the game and puts it where the game looks for it: effects as "Audio/&lt;name&gt;",
/// the menu track as "Music/soundtrack_0" and the in-game tracks as "Music/soundtrack_1" onward.
/// </summary>
public static class SoundBank
{
    public const string EffectFolder = "Audio/";
    public const string MusicFolder = "Music/";

    /// <summary>What a build made and how long it took.</summary>
    public sealed record Result(IReadOnlyList<AudioClip> Effects, IReadOnlyList<AudioClip> Music, TimeSpan EffectTime, TimeSpan MusicTime)
    {
        public TimeSpan Total => EffectTime + MusicTime;

        public IEnumerable<AudioClip> All => Effects.Concat(Music);
    }

    /// <summary>Makes all clips and registers them; returns them with the time spent.</summary>
    public static Result Register(ResourceStore store)
    {
        var result = Build();
        foreach (var clip in result.Effects) store.Register(EffectFolder + clip.Name, clip);
        foreach (var clip in result.Music) store.Register(MusicFolder + clip.Name, clip);
        return result;
    }

    public static Result Build()
    {
        var watch = Stopwatch.StartNew();
        var effects = BuildEffects();
        var effectTime = watch.Elapsed;
        watch.Restart();
        var music = BuildMusic();
        return new Result(effects, music, effectTime, watch.Elapsed);
    }

    public static List<AudioClip> BuildEffects()
    {
        var clips = new List<AudioClip>(EffectCatalog.All.Count);
        foreach (var recipe in EffectCatalog.All) clips.Add(EffectCatalog.Render(recipe));
        return clips;
    }

    public static List<AudioClip> BuildMusic()
    {
        var clips = new List<AudioClip>(Soundtracks.All.Count);
        foreach (var design in Soundtracks.All) clips.Add(TrackRenderer.Render(design));
        return clips;
    }
}

using System.Diagnostics;
using Bramblegate.Assets.Sound.Effects;
using Bramblegate.Assets.Sound.Music;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
namespace Bramblegate.Assets.Sound;

/// <summary>
/// Makes every sound of the game and puts it where the game looks for it: effects as "Audio/&lt;name&gt;",
/// the menu track as "Music/soundtrack_0" and the in-game tracks as "Music/soundtrack_1" onward.
/// </summary>
/// <remarks>
/// Every clip is made by its own recipe from its own seed, so clips are independent of each other and
/// come out the same however they are scheduled. <see cref="Build"/> therefore makes them side by side
/// on the thread pool and returns only when all are done: start-up waits for the slowest clip rather
/// than for the sum of all, and everything is registered before anything can play.
/// <see cref="BuildInBackground"/> lets the host open its window meanwhile; registration itself always
/// happens on the caller's thread.
/// </remarks>
public static class SoundBank
{
    public const string EffectFolder = "Audio/";
    public const string MusicFolder = "Music/";

    /// <summary>What a build made, how long it took from start to finish, and the work spent on effects and on music.</summary>
    public sealed record Result(IReadOnlyList<AudioClip> Effects, IReadOnlyList<AudioClip> Music, TimeSpan Elapsed, TimeSpan EffectWork, TimeSpan MusicWork)
    {
        public IEnumerable<AudioClip> All => Effects.Concat(Music);
    }

    /// <summary>Makes all clips and registers them; returns them with the time spent.</summary>
    public static Result Register(ResourceStore store) => Register(store, Build());

    /// <summary>Registers the clips of a finished build.</summary>
    public static Result Register(ResourceStore store, Result built)
    {
        foreach (var clip in built.Effects) store.Register(EffectFolder + clip.Name, clip);
        foreach (var clip in built.Music) store.Register(MusicFolder + clip.Name, clip);
        return built;
    }

    /// <summary>Starts a build on the thread pool; pass its result to <see cref="Register(ResourceStore, Result)"/> before the first scene.</summary>
    public static Task<Result> BuildInBackground() => Task.Run(() => Build());

    /// <param name="parallel">False makes the clips one after another (to measure the total work).</param>
    public static Result Build(bool parallel = true)
    {
        var effects = EffectCatalog.All;
        var tracks = Soundtracks.All;
        var clips = new AudioClip[tracks.Count + effects.Count];
        var ticks = new long[clips.Length];
        var watch = Stopwatch.StartNew();

        // The tracks are the longest jobs, so they go first.
        void Make(int i)
        {
            long start = Stopwatch.GetTimestamp();
            clips[i] = i < tracks.Count ? TrackRenderer.Render(tracks[i]) : EffectCatalog.Render(effects[i - tracks.Count]);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        if (parallel) Parallel.For(0, clips.Length, Make);
        else for (int i = 0; i < clips.Length; i++) Make(i);

        var elapsed = watch.Elapsed;
        long musicTicks = 0, effectTicks = 0;
        for (int i = 0; i < ticks.Length; i++)
            if (i < tracks.Count) musicTicks += ticks[i];
            else effectTicks += ticks[i];
        return new Result(clips[tracks.Count..], clips[..tracks.Count], elapsed,
            Stopwatch.GetElapsedTime(0, effectTicks), Stopwatch.GetElapsedTime(0, musicTicks));
    }
}

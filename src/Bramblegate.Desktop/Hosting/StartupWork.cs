using System.Diagnostics;
using System.Runtime;
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Sound;
using Bramblegate.Desktop.Audio;
using Bramblegate.Desktop.Rendering;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// The slow part of start-up, on the thread pool: the sounds and the atlas are made (or loaded from
/// their caches) beside each other, each spread over the cores on its own, while the window's thread
/// shows the loading picture. What was made is written to the caches in the background.
/// </summary>
internal sealed class StartupWork
{
    private readonly Task<SoundBank.Result> _sounds;
    private readonly Task<SpriteAtlas> _atlas;
    private readonly PaintProgress _painting = new();
    private long _atlasTicks;
    private Task _soundSaving = Task.CompletedTask;

    /// <param name="painters">Who paints the atlas.</param>
    /// <param name="atlasCache">Where the painted atlas is kept between runs (none: always painted).</param>
    /// <param name="soundCache">Where the made sounds are kept between runs (none: always made).</param>
    public StartupWork(IReadOnlyList<ISpritePainter> painters, AtlasCache? atlasCache, SoundCache? soundCache)
    {
        _sounds = Task.Run(() =>
        {
            if (soundCache?.TryLoad() is { } kept)
            {
                SoundsFromCache = true;
                return kept;
            }
            var made = SoundBank.Build();
            if (soundCache != null) _soundSaving = Task.Run(() => soundCache.Save(made));
            return made;
        });
        _atlas = Task.Run(() =>
        {
            long start = Stopwatch.GetTimestamp();
            var atlas = new SpriteAtlas(painters, cache: atlasCache, progress: _painting);
            _atlasTicks = Stopwatch.GetTimestamp() - start;
            return atlas;
        });
    }

    public bool IsDone => _sounds.IsCompleted && _atlas.IsCompleted;

    /// <summary>True when the sounds came from their cache file.</summary>
    public bool SoundsFromCache { get; private set; }

    /// <summary>Finishes writing the sounds' cache file, if one is being written (once the sounds are taken).</summary>
    public void FinishSaving() => _soundSaving.Wait();

    /// <summary>Waits until both are done or the time is up, whichever comes first; a failure is left for <see cref="Take"/>.</summary>
    public void Wait(TimeSpan most)
    {
        try { Task.WaitAll([_sounds, _atlas], most); }
        catch (AggregateException) { }
    }

    /// <summary>From 0 to 1: the atlas counts most, the sounds the rest.</summary>
    public float Progress => 0.8f * (_atlas.IsCompleted ? 1 : _painting.Fraction) + (_sounds.IsCompleted ? 0.2f : 0);

    public long AtlasMilliseconds => (long)Stopwatch.GetElapsedTime(0, _atlasTicks).TotalMilliseconds;

    /// <summary>The finished atlas and sounds; a failure in either is thrown here, on the window's thread.</summary>
    public (SpriteAtlas Atlas, SoundBank.Result Sounds) Take() => (_atlas.GetAwaiter().GetResult(), _sounds.GetAwaiter().GetResult());

    private bool _synthesisGarbageReturned;

    /// <summary>
    /// Once the sounds are made while the atlas is still being painted, their garbage is handed back
    /// at once rather than piling up under the painting's own.
    /// </summary>
    public void ReturnSynthesisGarbage()
    {
        if (_synthesisGarbageReturned || !_sounds.IsCompleted || _atlas.IsCompleted || SoundsFromCache) return;
        _synthesisGarbageReturned = true;
        ReturnGarbage();
    }

    /// <summary>
    /// Painting and synthesis leave a lot of garbage, some of it in the large-object heap, which a
    /// collection frees but does not compact: one compacting collection, once the first frame is
    /// shown, hands it back to the system.
    /// </summary>
    public static void ReturnGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}

/*
 * Checks that one EnemyPainter can paint several frames on different threads without the frames
 * affecting each other. Each frame is first painted alone as the reference, then all frames of the
 * kind are painted in parallel and compared byte for byte.
 */
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Art.Enemies;

namespace Bramblegate.Tests.Art;

/// <summary>The atlas paints its pictures side by side: a picture painted among others comes out as it does alone.</summary>
public class SideBySidePaintingTests
{
    [Theory]
    [InlineData("enemy_airship/")]
    [InlineData("boss_ariship/")]
    [InlineData("enemy_bug/")]
    [InlineData("boss_flying_wood/")]
    public void Every_frame_of_a_kind_painted_at_once_matches_it_painted_alone(string kind)
    {
        var painter = new EnemyPainter();
        var frames = painter.Sprites.Where(s => s.Name.StartsWith(kind, StringComparison.Ordinal)).ToList();
        Assert.True(frames.Count > 4, $"{kind} has too few frames to paint side by side");
        var alone = frames.Select(art => PaintOne(painter, art)).ToList();
        // A clash between threads may show only under some timings, so the parallel pass is
        // repeated.
        for (int round = 0; round < 8; round++)
        {
            var together = new PixelCanvas[frames.Count];
            // The painter is shared so that any mutable state inside it would show up. Each index
            // writes only its own slot, so the array needs no lock.
            Parallel.For(0, frames.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => together[i] = PaintOne(painter, frames[i]));
            for (int i = 0; i < frames.Count; i++)
                Assert.True(alone[i].Pixels.AsSpan().SequenceEqual(together[i].Pixels), $"{frames[i].Name} painted beside the others differs from it painted alone (round {round})");
        }
    }

    private static PixelCanvas PaintOne(ISpritePainter painter, SpriteArt art)
    {
        var canvas = new PixelCanvas(art.Width, art.Height);
        painter.Paint(art, canvas);
        return canvas;
    }
}

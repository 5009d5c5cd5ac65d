/*
 * Lists the enemy sprites to be made, paints one on request and lays out rows for viewing them
 * together. Sprites and GalleryRows build frame names with SpriteFrames.Name, and Paint takes such
 * a name apart again to find kind, state and frame, so the name format ties the three together.
 * Enemy frames go through EnemyLooks to the art of their kind and are outlined afterwards, while
 * the shadow and the bars are painted here directly in pixels.
 */
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Presentation;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Enemies;

/// <summary>
/// Every enemy kind's walk and attack frames ("KIND/walk_0".."KIND/attack_2", see <see cref="SpriteFrames"/>),
/// drawn once at start-up from <see cref="EnemyLooks"/>. Ordinary kinds are painted at 88 pixels (their
/// 0.9 world units at about 100 pixels per unit), bosses at 144 for their 1.7 units; the figure is designed
/// once in a 100-unit square and lands on either. Also the shadow under fliers and the hit-point bars.
/// </summary>
public sealed class EnemyPainter : ISpritePainter, IGalleryRows
{
    public const int OrdinaryPixels = 88, BossPixels = 144;

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            var names = EnumNames<ENEMY>.Names;
            for (int i = 0; i < names.Length; i++)
            {
                // The position in the name list is cast to ENEMY, so the enum values have to run
                // from 0 without gaps in the order of the names, or a kind would get another
                // kind's canvas size.
                int px = EnemyTemplates.IsBossKind((ENEMY)i) ? BossPixels : OrdinaryPixels;
                foreach (var (state, frame) in Pose.AllFrames())
                    yield return new SpriteArt(SpriteFrames.Name(names[i], state, frame), px, px);
            }
            yield return new SpriteArt("enemy_shadow", 64, 24);
            yield return new SpriteArt("hp_bar_back", 64, 10);
            yield return new SpriteArt("hp_bar_fill", 64, 10);
            yield return new SpriteArt("hp_bar_fill_boss", 64, 10);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            var names = EnumNames<ENEMY>.Names;
            for (int i = 0; i < names.Length; i++)
            {
                var frames = new List<string>();
                foreach (var (state, frame) in Pose.AllFrames()) frames.Add(SpriteFrames.Name(names[i], state, frame));
                yield return new GalleryRow(EnemyTemplates.IsBossKind((ENEMY)i) ? "bosses" : "enemies", names[i], frames);
            }
            yield return new GalleryRow("enemies", "shadow and bars", ["enemy_shadow", "hp_bar_back", "hp_bar_fill", "hp_bar_fill_boss"]);
            // Every kind side by side, walking and striking, to check that none is mistaken for another.
            var ordinary = new List<string>();
            var bosses = new List<string>();
            for (int i = 0; i < names.Length; i++)
            {
                var list = EnemyTemplates.IsBossKind((ENEMY)i) ? bosses : ordinary;
                list.Add(SpriteFrames.Name(names[i], SpriteFrames.Walk, 1));
            }
            yield return new GalleryRow("lineup", "ordinary kinds", ordinary);
            yield return new GalleryRow("lineup", "bosses", bosses);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        switch (sprite.Name)
        {
            case "enemy_shadow":
                // The ellipse covers x 6 to 58 and y 4 to 20 of the 64 by 24 canvas, which leaves
                // room for the soft edge; a new size in Sprites means new numbers here.
                new Pen(canvas, 1f, System.Numerics.Vector2.Zero).Soft(Shapes.Ellipse(32, 12, 26, 8), new Engine.Rendering.Color(0.05f, 0.04f, 0.1f, 0.45f), 4);
                return;
            case "hp_bar_back":
                canvas.FillRoundedRect(0, 0, 64, 10, 4, Engine.Rendering.Color.FromHex("#1c1214"));
                canvas.FillRoundedRect(1.5f, 1.5f, 61, 7, 3, Engine.Rendering.Color.FromHex("#4a2a2a"));
                return;
            case "hp_bar_fill":
            case "hp_bar_fill_boss":
            {
                var c = sprite.Name == "hp_bar_fill" ? Engine.Rendering.Color.FromHex("#4fd34a") : Engine.Rendering.Color.FromHex("#ff9a2a");
                // This is the same rectangle as the inner trough of hp_bar_back, so the fill lies
                // exactly over it and the dark border stays visible. Rows above 4.5 are lit, the
                // upper 3 of its 7 pixels.
                canvas.FillRoundedRect(1.5f, 1.5f, 61, 7, 3, (_, y) => y < 4.5f ? c.Lit(0.35f) : c);
                return;
            }
        }
        int slash = sprite.Name.IndexOf('/');
        if (slash < 0 || !EnumNames<ENEMY>.TryParse(sprite.Name[..slash], out var kind)) return;
        var rest = sprite.Name[(slash + 1)..];
        // Splits "walk_0" into the state "walk" and frame 0. A name that fails one of these checks
        // leaves the canvas as it was, without an exception.
        int underscore = rest.LastIndexOf('_');
        if (underscore < 0 || !int.TryParse(rest[(underscore + 1)..], out int frame)) return;
        var art = EnemyLooks.Of(kind);
        if (art == null) return;
        var pen = new Pen(canvas, 100f);
        art.Draw(pen, Pose.For(rest[..underscore], frame));
        // The outline follows the finished figure, so it has to come last. Its width grows slowly
        // with the pen: a scale of 1 gives 1.25, a scale of 2 gives 1.6.
        Finish.Outline(canvas, 0.9f + 0.35f * pen.Scale);
    }
}

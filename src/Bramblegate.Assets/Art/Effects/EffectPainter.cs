/*
 * Lists the sprites for pooled effects, groups them for the gallery and paints any one of them on
 * request. Sprites and GalleryRows walk the same enum and build names through EffectFrames, while
 * Paint works backwards from a name to the kind and frame, so the naming and the parsing must
 * change together. Paint sets up a pen with 100 units across the canvas, then Draw picks the
 * picture for the kind. Death words and the coin gift belong to no kind's run, so Paint deals with
 * them before it searches the enum.
 */
using System.Numerics;
using Bramblegate.Assets.Art.Kit;
using Bramblegate.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level.Pools;
using Bramblegate.Presentation;
using static Bramblegate.Assets.Art.Kit.Shapes;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Effects;

/// <summary>
/// The pooled projectiles and effects (one picture, or the frames of <see cref="EffectFrames"/>), the
/// death words and the coin gift. Each is designed 100 units wide at the world size its template gives it.
/// Bursts grow and fade over their frames; marks left on the ground are flat and soft-edged so they
/// lie under the units; projectiles point right, as the flights turn them.
/// </summary>
public sealed partial class EffectPainter : ISpritePainter, IGalleryRows
{
    /// <summary>
    /// Turns a template's world size into pixels: a width of 0.5 becomes 55 pixels. The death words
    /// use their own factor of 130 instead.
    /// </summary>
    private const float PixelsPerUnit = 110f;

    public IEnumerable<SpriteArt> Sprites
    {
        get
        {
            foreach (var kind in EnumNames<ITEMS_POOLING>.Values)
            {
                // This kind has no picture of its own; its size is used after the loop for one
                // sprite per death word.
                if (kind == ITEMS_POOLING.EffEnemyText) continue;
                var (w, h) = PoolTemplates.SizeOf(kind);
                // Sizes are rounded, then held to at least 12 pixels a side, so a template 0.05
                // wide still gets 12 pixels rather than about 5.
                int pw = Math.Max(12, (int)MathF.Round(w * PixelsPerUnit)), ph = Math.Max(12, (int)MathF.Round(h * PixelsPerUnit));
                if (EffectFrames.Of(kind) is { } run)
                    for (int i = 0; i < run.Count; i++) yield return new SpriteArt(EffectFrames.FrameName(kind, i), pw, ph);
                else yield return new SpriteArt(EffectFrames.Owner(kind), pw, ph);
            }
            var (tw, th) = PoolTemplates.SizeOf(ITEMS_POOLING.EffEnemyText);
            // The cast cuts off the fraction and there is no lower limit here, unlike the pooled
            // sizes above.
            foreach (var word in PoolTemplates.DeathWords) yield return new SpriteArt(word, (int)(tw * 130), (int)(th * 130));
            yield return new SpriteArt("fx_coin_gift", 100, 100);
        }
    }

    public IEnumerable<GalleryRow> GalleryRows
    {
        get
        {
            var projectiles = new List<string>();
            foreach (var kind in EnumNames<ITEMS_POOLING>.Values)
            {
                if (kind == ITEMS_POOLING.EffEnemyText) continue;
                var names = new List<string>();
                if (EffectFrames.Of(kind) is { } run)
                    for (int i = 0; i < run.Count; i++) names.Add(EffectFrames.FrameName(kind, i));
                else names.Add(EffectFrames.Owner(kind));
                // Names is indexed by the enum's number, which only works while the values run
                // from zero without gaps in the order of Names. Projectile names are collected
                // into one shared row, which can be yielded only after the loop has seen every
                // kind.
                if (EnumNames<ITEMS_POOLING>.Names[(int)kind].StartsWith("Bullet_", StringComparison.Ordinal)) projectiles.AddRange(names);
                else yield return new GalleryRow("effects", EnumNames<ITEMS_POOLING>.Names[(int)kind], names);
            }
            yield return new GalleryRow("effects", "projectiles", projectiles);
            yield return new GalleryRow("effects", "death words, coin gift", [.. PoolTemplates.DeathWords, "fx_coin_gift"]);
        }
    }

    public void Paint(SpriteArt sprite, PixelCanvas canvas)
    {
        // One unit is a hundredth of the width on both axes, so the height in units follows the
        // canvas shape: a 200 by 100 canvas gives h = 50. The rim grows more slowly than the
        // scale, from 1.05 at scale 1 to 1.3 at scale 2, so small sprites keep a visible edge.
        var pen = new Pen(canvas, canvas.Width / 100f, Vector2.Zero);
        float h = canvas.Height * 100f / canvas.Width;
        float rim = 0.8f + 0.25f * pen.Scale;
        var name = sprite.Name;
        // The slice drops the five characters of the prefix, so "word_pow" is drawn as "POW!".
        if (name.StartsWith("word_", StringComparison.Ordinal)) { Word(pen, h, name[5..].ToUpperInvariant() + "!", rim); return; }
        if (name == "fx_coin_gift") { CoinGift(pen, rim); return; }
        int frame = 0, count = 1;
        foreach (var kind in EnumNames<ITEMS_POOLING>.Values)
        {
            var owner = EffectFrames.Owner(kind);
            if (!name.StartsWith(owner, StringComparison.Ordinal)) continue;
            // A prefix match alone is not enough: the name must end there or go on with a slash.
            // Otherwise an owner called "ab" would also claim the sprites of an owner called
            // "abc".
            if (name.Length != owner.Length && name[owner.Length] != '/') continue;
            if (EffectFrames.Of(kind) is { } run)
            {
                count = run.Count;
                // The frame number is whatever follows the last underscore, so a name ending in
                // "_3" gives 3. If that text is not a number, TryParse sets the frame to 0.
                int us = name.LastIndexOf('_');
                if (us > 0) int.TryParse(name[(us + 1)..], out frame);
            }
            Draw(kind, pen, h, frame, count, rim);
            // The outline comes after the drawing because it works on the canvas as painted. The
            // return then ends the search, so the first matching kind in enum order wins, and a
            // name that matches none leaves the canvas untouched.
            if (Outlined(kind)) Finish.Outline(canvas, rim);
            return;
        }
    }

    /// <summary>
    /// Only these kinds get the finishing outline. A new solid object has to be added here as well
    /// as to the switch in Draw.
    /// </summary>
    private static bool Outlined(ITEMS_POOLING kind) => kind is ITEMS_POOLING.Bullet_TowerStone or ITEMS_POOLING.Bullet_TowerArcher
        or ITEMS_POOLING.Bullet_RocketLaucher or ITEMS_POOLING.Bullet_Posion or ITEMS_POOLING.BowDetail;

    /// <summary>
    /// Bursts take t, their progress through the run: with 5 frames, frame 0 gives 0.07 and frame 4
    /// gives 0.87. Others take the frame number itself, and single pictures get t = 0. A kind
    /// without a case draws nothing and raises no error.
    /// </summary>
    private void Draw(ITEMS_POOLING kind, Pen pen, float h, int frame, int count, float rim)
    {
        // The middle of each frame's slice of the run: the last frame still shows the fading end.
        float t = count <= 1 ? 0 : (frame + 0.35f) / count;
        switch (kind)
        {
            case ITEMS_POOLING.Bullet_TowerStone: Stone(pen, rim); break;
            case ITEMS_POOLING.Bullet_TowerArcher: Arrow(pen, h, rim, stuck: false); break;
            case ITEMS_POOLING.BowDetail: Arrow(pen, h, rim, stuck: true); break;
            case ITEMS_POOLING.Bullet_TowerMagic: MagicBolt(pen, frame, rim); break;
            case ITEMS_POOLING.Bullet_RocketLaucher: Rocket(pen, h, frame, rim); break;
            case ITEMS_POOLING.Bullet_Posion: Flask(pen, rim); break;
            case ITEMS_POOLING.CrackHole: Crack(pen, h, rim); break;
            case ITEMS_POOLING.BloodOfEnemy: BloodBurst(pen, t); break;
            case ITEMS_POOLING.BloodMark: BloodMark(pen, h); break;
            case ITEMS_POOLING.Explosion_of_mine: Explosion(pen, t, big: true); break;
            case ITEMS_POOLING.Explosion_of_Rocket: Explosion(pen, t, big: false); break;
            case ITEMS_POOLING.Explosion_Poision: PoisonBurst(pen, t); break;
            case ITEMS_POOLING.Smock: Smoke(pen, t); break;
            case ITEMS_POOLING.FreezeEff: IceBlock(pen, h, frame, rim); break;
            case ITEMS_POOLING.FireFromSky: Fireball(pen, h, frame); break;
            case ITEMS_POOLING.CircleLight_Freeze: GroundRing(pen, h, Color.FromHex("#9fe6ff"), Color.FromHex("#e8fbff"), snow: true); break;
            case ITEMS_POOLING.CircleLight_Hero: GroundRing(pen, h, Color.FromHex("#ffd23a"), Color.FromHex("#fff4c0"), snow: false); break;
        }
    }
}

/*
 * Fills the enemy table with the art for beasts, spiders, fliers and the other kinds that are not
 * two-legged figures. Both methods write into a dictionary supplied by the caller, keyed by ENEMY,
 * and do not depend on each other's entries. Beasts differ only in the BeastLook they carry, since
 * BeastRig draws them all, while the rest pick an art type and its options. Colours go through the
 * helper H, which the class shares with the human looks.
 */
using Bramblegate.Core;
using Bramblegate.Assets.Art.Kit;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Enemies;

public static partial class EnemyLooks
{
    /// <summary>Wolves by fur colour (grey, frost blue, moss green) and horns; the red bull; the bear, behemoth and ape bosses.</summary>
    private static void AddBeasts(Dictionary<ENEMY, IEnemyArt> looks)
    {
        // Assigns through the indexer, so a kind added twice keeps the last look and does not
        // throw as Dictionary.Add would.
        void Add(ENEMY kind, BeastLook look) => looks[kind] = new BeastArt(look);
        var wolves = new[]
        {
            (Plain: ENEMY.enemy_wofl_gray, Horned: ENEMY.enemy_wofl_horn_gray, Fur: H("#8e8e96"), Back: H("#5a5a64"), Belly: H("#dcdad4"), Eye: H("#ffd23a")),
            (Plain: ENEMY.enemy_wofl_blue, Horned: ENEMY.enemy_wofl_horn_blue, Fur: H("#7aa2dc"), Back: H("#3f5f9e"), Belly: H("#e4f0ff"), Eye: H("#bff4ff")),
            (Plain: ENEMY.enemy_wofl_green, Horned: ENEMY.enemy_wofl_horn_green, Fur: H("#72a052"), Back: H("#3f6a2e"), Belly: H("#d8e8b8"), Eye: H("#ffe14a")),
        };
        // Each row yields two entries, so the three rows make six wolves. The horned one reuses
        // the row's colours slightly shaded, but has a fixed orange eye in place of the row's own.
        foreach (var w in wolves)
        {
            Add(w.Plain, new BeastLook { Kind = BeastKind.Wolf, Fur = w.Fur, Back = w.Back, Belly = w.Belly, Eye = w.Eye });
            Add(w.Horned, new BeastLook { Kind = BeastKind.Wolf, Fur = w.Fur.Shaded(0.08f), Back = w.Back.Shaded(0.1f), Belly = w.Belly, Eye = H("#ff6a3a"), Horns = Horns.Crest, Scale = 1.08f });
        }
        Add(ENEMY.enemy_red_bull, new BeastLook
        {
            Kind = BeastKind.Bull, Fur = H("#c0392b"), Back = H("#8a2420"), Belly = H("#e07a5a"), Horns = Horns.Bull, NoseRing = true, Scale = 0.94f,
        });
        // A Scale below 1 does not make this boss small, because the bear's proportions are
        // larger: its half width is 28 * 0.9 * 1.28, about 32.3, against 29.4 for a plain wolf.
        Add(ENEMY.boss_bear, new BeastLook
        {
            Kind = BeastKind.Bear, Fur = H("#7a4e2e"), Back = H("#5a3820"), Belly = H("#a87a52"), Thorns = true, Scale = 0.9f,
        });
        Add(ENEMY.boss_sung_bo, new BeastLook
        {
            Kind = BeastKind.Behemoth, Fur = H("#6e6482"), Back = H("#4a4060"), Belly = H("#9a90a8"), Horns = Horns.Ram, HornColor = H("#f2e8cc"), Armour = true, Scale = 0.82f,
        });
    }
}

public static partial class EnemyLooks
{
    /// <summary>Spiders, the snail, the ape, and the fliers.</summary>
    private static void AddOthers(Dictionary<ENEMY, IEnemyArt> looks)
    {
        looks[ENEMY.enemy_spide_gray] = new SpiderArt(new SpiderLook { Body = H("#8f8578"), Legs = H("#5e554c"), Accent = H("#4a4038"), Mark = SpiderMark.Chevrons, Scale = 0.92f });
        looks[ENEMY.enemy_spide_blue] = new SpiderArt(new SpiderLook { Body = H("#79aee0"), Legs = H("#3f6aa0"), Accent = H("#2a4a7a"), Mark = SpiderMark.Frost });
        looks[ENEMY.enemy_spide_red] = new SpiderArt(new SpiderLook { Body = H("#8a2a24"), Legs = H("#4a1a1a"), Accent = H("#2a1010"), Mark = SpiderMark.Ember });
        looks[ENEMY.enemy_spide_yellow] = new SpiderArt(new SpiderLook { Body = H("#f2c230"), Legs = H("#3a2e20"), Accent = H("#2a2220"), Mark = SpiderMark.Stripes, Scale = 1.06f });
        // Spider bosses keep the Mark of the common spider of their colour and add a Crown; blue
        // and red also swap the dark accent for a bright one.
        looks[ENEMY.boss_spide_blue] = new SpiderArt(new SpiderLook { Body = H("#6fa6e8"), Legs = H("#2f5a96"), Accent = H("#cfefff"), Mark = SpiderMark.Frost, Crown = true, Scale = 1.05f });
        looks[ENEMY.boss_spide_red] = new SpiderArt(new SpiderLook { Body = H("#7a1e1e"), Legs = H("#3a1212"), Accent = H("#ff8a2a"), Mark = SpiderMark.Ember, Crown = true, Scale = 1.05f });
        looks[ENEMY.boss_spide_yellow] = new SpiderArt(new SpiderLook { Body = H("#f6c82a"), Legs = H("#2e2418"), Accent = H("#1e1a18"), Mark = SpiderMark.Stripes, Crown = true, Scale = 1.08f });
        looks[ENEMY.enemy_snail] = new SnailArt();
        looks[ENEMY.boss_kingkong] = new ApeArt();
        // From here each common kind and its boss share one art type, told apart by a single flag.
        looks[ENEMY.enemy_bug] = new HornetArt(queen: false);
        looks[ENEMY.boss_bug] = new HornetArt(queen: true);
        looks[ENEMY.enemy_flying_wood] = new GliderArt(great: false);
        looks[ENEMY.boss_flying_wood] = new GliderArt(great: true);
        looks[ENEMY.enemy_airship] = new BalloonArt(zeppelin: false);
        looks[ENEMY.boss_ariship] = new BalloonArt(zeppelin: true);
    }
}

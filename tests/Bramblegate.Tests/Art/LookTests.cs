/*
 * Compares rendered sprites to check that enemy kinds, animation frames, tower kinds and tower
 * levels can be told apart. Each test turns a kind, level or frame into a sprite name, gets the
 * picture for that name from ArtFixture, and asserts on its size or on the difference between two
 * pictures. The tests keep no state of their own. The limits differ with how alike two pictures
 * may be, from 0.001 for neighbouring walk frames to 0.02 for two tower kinds.
 */
using Bramblegate.Assets.Art.Enemies;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Presentation;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Art;

/// <summary>Kinds and levels the player must tell apart look apart; animations move.</summary>
public class LookTests
{
    /// <summary>
    /// Uses the enum value as an index into Names, so the values must run from 0 without gaps and
    /// in the same order as Names.
    /// </summary>
    private static string Walk(ENEMY kind, int frame = 1) => SpriteFrames.Name(EnumNames<ENEMY>.Names[(int)kind], SpriteFrames.Walk, frame);

    [Fact]
    public void No_two_enemy_kinds_share_a_look()
    {
        var kinds = EnumNames<ENEMY>.Values;
        var closest = (Difference: float.MaxValue, A: "", B: "");
        // Keeps the closest pair instead of asserting inside the loop, so a failure reports the
        // two most similar kinds. The inner loop starts at i + 1: each pair is measured once, and
        // no kind meets itself, which would give a difference of 0.
        for (int i = 0; i < kinds.Length; i++)
            for (int j = i + 1; j < kinds.Length; j++)
            {
                float d = ArtFixture.Difference(ArtFixture.Picture(Walk(kinds[i])), ArtFixture.Picture(Walk(kinds[j])));
                if (d < closest.Difference) closest = (d, Walk(kinds[i]), Walk(kinds[j]));
            }
        // Kinds of one family differ at least by colour or gear; a copied look would be near 0.
        Assert.True(closest.Difference > 0.01f, $"{closest.A} and {closest.B} look alike ({closest.Difference:0.0000})");
    }

    [Theory]
    [InlineData(ENEMY.enemy_bandit_with_axe)]
    [InlineData(ENEMY.enemy_wofl_gray)]
    [InlineData(ENEMY.enemy_spide_red)]
    [InlineData(ENEMY.enemy_bug)]
    [InlineData(ENEMY.enemy_snail)]
    [InlineData(ENEMY.enemy_airship)]
    [InlineData(ENEMY.boss_kingkong)]
    [InlineData(ENEMY.boss_bear)]
    public void Every_frame_of_a_kind_differs_from_the_next_and_striking_differs_from_walking(ENEMY kind)
    {
        var name = EnumNames<ENEMY>.Names[(int)kind];
        for (int i = 0; i < SpriteFrames.WalkCount; i++)
        {
            var a = ArtFixture.Picture(SpriteFrames.Name(name, SpriteFrames.Walk, i));
            // The modulo also compares the last frame with frame 0, the step where the animation
            // loops. If WalkCount were 4, i = 3 would compare frames 3 and 0.
            var b = ArtFixture.Picture(SpriteFrames.Name(name, SpriteFrames.Walk, (i + 1) % SpriteFrames.WalkCount));
            Assert.True(ArtFixture.Difference(a, b) > 0.001f, $"{name} walk {i} and {(i + 1) % SpriteFrames.WalkCount} are the same picture");
        }
        var strike = ArtFixture.Picture(SpriteFrames.Name(name, SpriteFrames.Attack, 1));
        Assert.True(ArtFixture.Difference(strike, ArtFixture.Picture(SpriteFrames.Name(name, SpriteFrames.Walk, 0))) > 0.002f, $"{name} strikes in its walking pose");
    }

    [Fact]
    public void Bosses_are_painted_larger_than_ordinary_kinds()
    {
        foreach (var kind in EnumNames<ENEMY>.Values)
        {
            var picture = ArtFixture.Picture(Walk(kind, 0));
            int expected = EnemyTemplates.IsBossKind(kind) ? EnemyPainter.BossPixels : EnemyPainter.OrdinaryPixels;
            Assert.Equal(expected, picture.Width);
        }
        Assert.True(EnemyPainter.BossPixels > EnemyPainter.OrdinaryPixels);
    }

    [Fact]
    public void Each_tower_level_looks_different_from_the_one_before_and_stands_taller()
    {
        foreach (var kind in TowerTemplates.BuildableKinds)
            for (int level = 1; level < 4; level++)
            {
                var before = ArtFixture.Picture(TowerTemplates.LevelSprite(kind, level - 1).Name);
                var now = ArtFixture.Picture(TowerTemplates.LevelSprite(kind, level).Name);
                Assert.True(now.Height > before.Height, $"{kind} level {level + 1} is not taller than level {level}");
                Assert.True(ArtFixture.Difference(before, now) > 0.01f, $"{kind} levels {level} and {level + 1} look alike");
            }
    }

    [Fact]
    public void No_two_tower_kinds_look_alike_at_the_same_level()
    {
        var kinds = TowerTemplates.BuildableKinds;
        // Kinds are compared within one level only; a high level of one kind may resemble a low
        // level of another without failing.
        for (int level = 0; level < 4; level++)
            for (int i = 0; i < kinds.Length; i++)
                for (int j = i + 1; j < kinds.Length; j++)
                {
                    float d = ArtFixture.Difference(ArtFixture.Picture(TowerTemplates.LevelSprite(kinds[i], level).Name), ArtFixture.Picture(TowerTemplates.LevelSprite(kinds[j], level).Name));
                    Assert.True(d > 0.02f, $"{kinds[i]} and {kinds[j]} look alike at level {level + 1} ({d:0.000})");
                }
    }
}

/*
 * Pins down how towers find targets, time their attacks and show them. Many tests build a tower
 * through CombatFixture, stand an enemy at a chosen distance and run game time, so that the
 * tower's own search and attack timers do the work; others call Attack or ShowFire directly to
 * look at one shot alone. Results are read from the enemy's hit points, the list of played sounds
 * and the active state of effect objects. Where timing matters, it is counted from t0, the game
 * time just after building, because the tower's rhythm starts there.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Towers;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

public class TowerCombatTests
{
    /// <summary>Every change of the enemy's hit points, with the game time it happened at.</summary>
    private static List<(double Time, int Loss)> WatchHits(CombatFixture f, Enemy enemy, double seconds)
    {
        var hits = new List<(double, int)>();
        int last = enemy.m_enemyData!.iHP;
        // Rounded rather than cut, so that a quotient just under a whole number does not lose its
        // last frame.
        int frames = (int)Math.Round(seconds / f.Host.Step);
        for (int i = 0; i < frames; i++)
        {
            f.Host.Frame();
            int now = enemy.m_enemyData.iHP;
            // Compared once a frame, so two hits landing in the same frame come out as one entry
            // with their sum.
            if (now != last) hits.Add((f.World.Time.GameTime, last - now));
            last = now;
        }
        return hits;
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(2.99f, true)]
    public void A_tower_targets_only_enemies_strictly_inside_its_range(float distance, bool targeted)
    {
        using var f = new CombatFixture();
        var gunner = f.BuildAt<TowerGunner>(TOWER.tower_gunmen, Vector2.Zero);
        var enemy = f.Stand(ENEMY.enemy_bad, new Vector2(distance, 0));
        // Long enough for attacks at 0.5 and 1.25 s. At 2.99 units they leave the enemy at 74,
        // alive and still the target.
        f.Advance(1.5);
        Assert.Equal(targeted, enemy.m_enemyData!.iHP < 100);
        Assert.Equal(targeted, gunner.CURRENT_ENEMY == enemy);
    }

    [Fact]
    public void The_target_stays_until_the_next_search_even_out_of_range_or_dead()
    {
        using var f = new CombatFixture();
        var gunner = f.BuildAt<TowerGunner>(TOWER.tower_gunmen, Vector2.Zero);
        double t0 = f.World.Time.GameTime;
        var enemy = f.Stand(ENEMY.enemy_bad, new Vector2(1.5f, 0));

        // Searches every 0.5 s from t0; attacks at t0 + 0.5, 1.25, 2.0, 2.75 ...
        f.RunUntil(t0, 1.05);
        // Only the attack at 0.5 has happened; a gunner's shot takes 13.
        Assert.Equal(100 - 13, enemy.m_enemyData!.iHP);
        // Moved just after the search at 1.0, so the attack at 1.25 still hits it from 9 units
        // away. The search at 1.5 then drops it, and the attack at 2.0 finds no target.
        CombatFixture.Place(enemy, new Vector2(9f, 0));
        f.RunUntil(t0, 1.3);
        Assert.Equal(100 - 26, enemy.m_enemyData.iHP);
        f.RunUntil(t0, 2.3);
        Assert.Null(gunner.CURRENT_ENEMY);
        Assert.Equal(100 - 26, enemy.m_enemyData.iHP);

        // Found again at t0 + 2.5 and killed before the attack at t0 + 2.75: the attack finds a dead target.
        CombatFixture.Place(enemy, new Vector2(1.5f, 0));
        f.RunUntil(t0, 2.55);
        Assert.Same(enemy, gunner.CURRENT_ENEMY);
        // Taken before the kill, so that the reward and the death event can each be shown to come
        // once.
        int coins = f.Coins, deaths = 0;
        TheEventManager.ACTION_ENEMY counted = _ => deaths++;
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, counted);
        enemy.ReduceHP(1000);
        f.RunUntil(t0, 2.9);
        // The attack at 2.75 has passed and the next search, at 3.0, has not, so the dead enemy is
        // still held.
        Assert.Same(enemy, gunner.CURRENT_ENEMY);
        Assert.Equal(1, deaths);
        // This enemy pays 7 coins. A second payment from the attack on the dead target would show
        // here.
        Assert.Equal(coins + 7, f.Coins);
        f.RunUntil(t0, 3.1);
        Assert.Null(gunner.CURRENT_ENEMY);
    }

    [Fact]
    public void An_upgraded_tower_hits_harder_on_the_rhythm_it_started_with()
    {
        using var f = new CombatFixture();
        var gunner = f.BuildAt<TowerGunner>(TOWER.tower_gunmen, Vector2.Zero);
        double t0 = f.World.Time.GameTime;
        f.UpgradeTo(gunner, TOWER_LEVEL.level_2);
        // The row already carries level 2's faster 0.5 s, yet the gaps measured below stay at
        // level 1's 0.75 s.
        Assert.Equal(0.5f, gunner.m_myTowerData!.fAttackSpeed);
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(1f, 1f));

        // The time already spent since t0 is taken off, so the watch ends at t0 + 3.0. That takes
        // in the attack at 2.75 and stops before the one at 3.5.
        var hits = WatchHits(f, enemy, 3.0 - (f.World.Time.GameTime - t0));

        // Level 1 attacked every 0.75 s: t0 + 0.5, 1.25, 2.0, 2.75; each with level 2's 23.
        Assert.Equal(4, hits.Count);
        foreach (var (_, loss) in hits) Assert.Equal(23, loss);
        for (int i = 1; i < hits.Count; i++) Assert.Equal(0.75, hits[i].Time - hits[i - 1].Time, 3);
        Assert.Equal(t0 + 0.5, hits[0].Time, 3);
    }

    [Theory]
    [InlineData(TOWER.tower_archer, false)]
    [InlineData(TOWER.tower_magic, false)]
    [InlineData(TOWER.tower_cannonner, false)]
    [InlineData(TOWER.tower_gunmen, true)]
    [InlineData(TOWER.tower_thunder, true)]
    [InlineData(TOWER.tower_poison, true)]
    [InlineData(TOWER.tower_rocket_laucher, true)]
    public void Archers_witches_and_cannons_hold_fire_beyond_eight_units_from_the_centre(TOWER kind, bool fires)
    {
        using var f = new CombatFixture();
        // Built as the base class Tower, so that one body can serve all seven kinds.
        f.BuildAt<Tower>(kind, new Vector2(7f, 0f));
        // Within the tower's reach (2 units) but 8.5 from the centre of the field.
        var far = f.Stand(ENEMY.enemy_bone, new Vector2(8.5f, 0f));
        int sounds = f.Played.Count;
        f.Advance(2.5);
        Assert.Equal(fires, far.m_enemyData!.iHP < 100);
        // The sound is checked as well as the damage: a shot that was fired but missed would leave
        // the hit points whole and still be heard.
        bool attackSound = f.SoundsSince(sounds).Exists(s => s.StartsWith("attack_", StringComparison.Ordinal));
        Assert.Equal(fires, attackSound);
    }

    [Fact]
    public void Gunners_and_thunder_hurt_in_the_same_call_and_a_dead_target_takes_nothing()
    {
        using var f = new CombatFixture();
        var gunner = f.BuildAt<TowerGunner>(TOWER.tower_gunmen, new Vector2(-3, 0));
        var thunder = f.BuildAt<TowerElectric>(TOWER.tower_thunder, new Vector2(3, 0));
        // About 4.6 units from both towers, beyond the gunner's range of 3. Attack does not check
        // the range itself, so the direct calls below still hit.
        var enemy = f.Stand(ENEMY.enemy_bad, new Vector2(0, 3.5f));

        // No frame runs between a call and its check, so the damage has to fall inside Attack and
        // not through a projectile in flight.
        gunner.Attack(enemy);
        Assert.Equal(100 - 13, enemy.m_enemyData!.iHP);
        thunder.Attack(enemy);
        Assert.Equal(100 - 13 - 15, enemy.m_enemyData.iHP);

        enemy.ReduceHP(1000);
        // Read after the kill has paid out; a further payment for hitting the dead enemy would
        // change it.
        int coins = f.Coins;
        gunner.Attack(enemy);
        thunder.Attack(enemy);
        // The blow of 1000 leaves exactly 0 and not a negative number, and the two later attacks
        // keep it there.
        Assert.Equal(0, enemy.m_enemyData.iHP);
        Assert.Equal(coins, f.Coins);
    }

    [Fact]
    public void A_level_three_archer_looses_three_arrows_a_fifth_of_a_second_apart_each_a_hit()
    {
        using var f = new CombatFixture();
        var archer = f.BuildAt<TowerArcher>(TOWER.tower_archer, Vector2.Zero);
        f.UpgradeTo(archer, TOWER_LEVEL.level_3);
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(1.5f, 0f));
        int sounds = f.Played.Count;

        var shotFrames = new List<long>();
        var hits = new List<int>();
        int last = enemy.m_enemyData!.iHP;
        // Runs on until 70 frames after the first shot, to give the arrows time to land. The count
        // is tested first, so shotFrames[0] is read only once it exists.
        while (shotFrames.Count < 3 || f.World.Time.FrameCount < shotFrames[0] + 70)
        {
            f.Host.Frame();
            // Looks only at sounds added since the last frame; the start index is moved up right
            // after the loop.
            for (int i = sounds; i < f.Played.Count; i++)
                if (f.Played[i].Clip.Name == "attack_archer") shotFrames.Add(f.Played[i].Frame);
            sounds = f.Played.Count;
            if (enemy.m_enemyData.iHP != last) { hits.Add(last - enemy.m_enemyData.iHP); last = enemy.m_enemyData.iHP; }
            // Ends the loop when the shots never come, so that the test fails instead of hanging.
            if (f.World.Time.FrameCount > 600) break;
        }
        // 0.2 s is twelve frames; the next attack comes 0.75 s after the first, later than this look.
        Assert.Equal(new long[] { shotFrames[0], shotFrames[0] + 12, shotFrames[0] + 24 }, shotFrames.GetRange(0, 3));
        // Two arrows landing in one frame would read as a single 60. GetRange keeps the first
        // volley and leaves out hits from a later one.
        Assert.Equal(new[] { 30, 30, 30 }, hits.GetRange(0, 3));
    }

    /// <summary>
    /// The rows hold offsets from the tower, several of them on the borders between sides. Level
    /// shots go with the downward slants, 45 and 135, the exact diagonal (1, -1) counts as straight
    /// down, and straight up goes with 180.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, "Fire_0")]
    [InlineData(2f, -1f, "Fire_45")]
    [InlineData(1f, 0f, "Fire_45")]
    [InlineData(1f, -2f, "Fire_90")]
    [InlineData(1f, -1f, "Fire_90")]
    [InlineData(0f, -1f, "Fire_90")]
    [InlineData(-1f, -2f, "Fire_90")]
    [InlineData(-2f, -1f, "Fire_135")]
    [InlineData(-1f, 0f, "Fire_135")]
    [InlineData(-1f, 1f, "Fire_180")]
    [InlineData(0f, 1f, "Fire_180")]
    public void The_muzzle_flash_faces_the_side_the_gunners_fire_to(float dx, float dy, string flash)
    {
        using var f = new CombatFixture();
        // Placed off the origin so that the direction must be taken from the tower. For the offset
        // (1, 0) the point aimed at is (2, 0.5), which seen from the origin is a different slant.
        var gunner = f.BuildAt<TowerGunner>(TOWER.tower_gunmen, new Vector2(1f, 0.5f));
        gunner.ShowFire(new Vector2(1f + dx, 0.5f + dy));
        var shown = new List<string>();
        // Collects every active flash, so a second one lit by mistake fails the test as surely as
        // a wrong one.
        foreach (var fire in new[] { gunner.objFire_0, gunner.objFire_45, gunner.objFire_90, gunner.objFire_135, gunner.objFire_180 })
            if (fire!.ActiveInHierarchy) shown.Add(fire.Name);
        Assert.Equal(new[] { flash }, shown);
        f.Advance(0.2);
        Assert.False(gunner.Transform.Find(flash)!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(TOWER_LEVEL.level_1, 1, 2.0f)]
    [InlineData(TOWER_LEVEL.level_2, 1, 2.3f)]
    [InlineData(TOWER_LEVEL.level_3, 1, 2.6f)]
    [InlineData(TOWER_LEVEL.level_4, 2, 3.0f)]
    public void Thunder_draws_one_line_below_the_top_level_and_two_at_it(TOWER_LEVEL level, int lines, float flashScale)
    {
        using var f = new CombatFixture();
        var thunder = f.BuildAt<TowerElectric>(TOWER.tower_thunder, Vector2.Zero);
        f.UpgradeTo(thunder, level);
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(2f, 0.5f));
        f.Advance(0.05);

        thunder.Attack(enemy);

        var drawn = thunder.LIST_ELECTRIC_LEVEL.FindAll(e => e.GameObject.ActiveInHierarchy);
        Assert.Equal(lines, drawn.Count);
        // The list has five lines for four levels. Levels 1 to 3 use indexes 0 to 2, one line
        // each, and level 4 uses 3 and 4 together.
        var expected = level == TOWER_LEVEL.level_4
            ? new[] { thunder.LIST_ELECTRIC_LEVEL[3], thunder.LIST_ELECTRIC_LEVEL[4] }
            : new[] { thunder.LIST_ELECTRIC_LEVEL[(int)level] };
        Assert.Equal(expected, drawn);
        var body = BulletBezier.BodyPointOf(enemy);
        // The lines end at the body point with a depth of 0, whereas the flash below takes its
        // depth from the body itself.
        foreach (var line in drawn) Assert.Equal(new Vector3(body, 0), line.m_lineRenderer!.End);
        Assert.True(thunder.m_objThunder!.ActiveInHierarchy);
        Assert.Equal(flashScale, thunder.m_objThunder.Transform.LocalScale.X, 4);
        // The flash sits on the struck body point, just in front of it.
        var struck = enemy.m_tranBodyPoint!.Position;
        var flashAt = thunder.m_objThunder.Transform.Position;
        Assert.Equal(new Vector2(struck.X, struck.Y), new Vector2(flashAt.X, flashAt.Y));
        Assert.Equal(struck.Z - 0.02f, flashAt.Z, 4);

        // The lines are gone 0.15 s after the attack, and the flash by 0.25 s.
        f.Advance(0.15);
        Assert.DoesNotContain(thunder.LIST_ELECTRIC_LEVEL, e => e.GameObject.ActiveInHierarchy);
        f.Advance(0.1);
        Assert.False(thunder.m_objThunder.ActiveInHierarchy);
    }

    [Fact]
    public void Each_level_has_its_own_look_and_the_top_level_its_magic_circle()
    {
        using var f = new CombatFixture();
        var archer = f.BuildAt<TowerArcher>(TOWER.tower_archer, new Vector2(-3, 0));
        var stone = f.BuildAt<TowerStone>(TOWER.tower_cannonner, new Vector2(3, 0));
        for (var level = TOWER_LEVEL.level_1; level <= TOWER_LEVEL.level_4; level++)
        {
            f.UpgradeTo(archer, level);
            f.UpgradeTo(stone, level);
            Assert.Same(archer.LIST_TOWER_SPRITE[(int)level], archer.sprTowerRender!.Sprite);
            Assert.Equal(level == TOWER_LEVEL.level_4, archer.objEffMagicCircle!.ActiveInHierarchy);
            // The cannon shows its level by having one of four child objects active, while the
            // archer above swaps the sprite of a single renderer.
            for (int i = 0; i < 4; i++) Assert.Equal(i == (int)level, stone.LIST_TOWER_LEVEL[i].ActiveInHierarchy);
        }
        // A set drops duplicates, so any two levels or kinds sharing a sprite name would bring the
        // count below 28.
        var names = new HashSet<string>();
        foreach (var kind in TowerTemplates.BuildableKinds)
            for (int i = 0; i < 4; i++) names.Add(TowerTemplates.LevelSprite(kind, i).Name);
        Assert.Equal(7 * 4, names.Count);
    }
}

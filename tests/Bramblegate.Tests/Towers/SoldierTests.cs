/*
 * Exercises Soldier: how long it lives, whom it seeks, when its blow lands, how it walks and how
 * it dies. A test builds a CombatFixture, puts soldiers and mostly enemies on the field, then
 * calls the soldier directly or lets frames run, and reads its status, target and position.
 * SoldierAt gives a lone soldier, while other tests instantiate the two-man reinforcement group,
 * because walking and destruction also involve the parent object. Owning prepares an upgrade
 * profile that the fixture applies before any soldier exists.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Enemies;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Towers;

public class SoldierTests
{
    private static Soldier SoldierAt(CombatFixture f, Vector2 at)
    {
        var go = f.World.Instantiate(SoldierTemplates.SoldierPath, new Vector3(at, 0))!;
        return go.GetComponent<Soldier>()!;
    }

    /// <summary>
    /// The flags are set first and the tower table is read last, so its rows are built with the
    /// upgrades already owned. Flags set after the read would leave the plain values in the rows.
    /// </summary>
    private static Action<ThePlayerData> Owning(params UPGRADE[] upgrades) => p =>
    {
        foreach (var u in upgrades) p.SetActiveOfUpgradeSystem(u.ToString(), true);
        TheDataManager.Instance!.ReadFileCSV_UpgradeConfig();
        TheDataManager.Instance.ReadFileCSV_TowerConfig();
    };

    /// <summary>
    /// Shares are taken of the base 30 seconds and added: 30 + 9 + 15 = 54. Compounding them would
    /// give 58.5, so the last row tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30f)]
    [InlineData(true, false, 39f)]
    [InlineData(false, true, 45f)]
    [InlineData(true, true, 54f)]
    public void Both_life_time_upgrades_add_a_share_of_the_thirty_seconds(bool thirtyPercent, bool fiftyPercent, float lifeTime)
    {
        var owned = new List<UPGRADE>();
        if (thirtyPercent) owned.Add(UPGRADE.Reinforcement_MoreTimelife30Percent);
        if (fiftyPercent) owned.Add(UPGRADE.Reinforcement_MoreTimelife50Percent);
        using var f = new CombatFixture(profile: Owning(owned.ToArray()));
        var soldier = SoldierAt(f, new Vector2(0, -4));
        // Read before any frame runs, so the two checks below fall 0.1 s either side of the end of
        // this soldier's life.
        double born = f.World.Time.GameTime;

        Assert.Equal(lifeTime, soldier.fTimelife, 3);
        f.RunUntil(born, lifeTime - 0.1);
        Assert.False(soldier.GameObject.IsDestroyed);
        f.RunUntil(born, lifeTime + 0.1);
        Assert.True(soldier.GameObject.IsDestroyed);
        // Even after destruction the soldier answers with a position, one far off the field, so a
        // distance check against it finds nothing near.
        Assert.Equal(new Vector2(1000, 1000), soldier.GetCurrentPos());
    }

    [Fact]
    public void Iron_mail_adds_its_share_of_hit_points_to_the_soldiers_row()
    {
        using var f = new CombatFixture(profile: Owning(UPGRADE.Reinforcement_MoreHp));
        var soldier = SoldierAt(f, new Vector2(0, -4));
        Assert.Equal(70, soldier.m_myTowerData!.iHP); // 50 and 40 %
        Assert.Equal(70, soldier.m_myTowerData.iMaxHp);
        Assert.Equal(TOWER.tower_soldier, soldier.m_myTowerData.eTower);
    }

    /// <summary>
    /// A blow takes 10 of the enemy's 100 hit points. At exactly 1.0 it does not land, yet the
    /// soldier still enters Attacking; only the hit and the enemy's answering target depend on the
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.99f, true)]
    public void A_blow_reaches_an_enemy_only_strictly_within_one_unit(float distance, bool strikes)
    {
        using var f = new CombatFixture();
        var enemy = f.Stand(ENEMY.enemy_bad, new Vector2(2, -3));
        var soldier = SoldierAt(f, new Vector2(2 - distance, -3));

        soldier.Attack(enemy);

        Assert.Equal(Soldier.STATUS.Attacking, soldier.eStatus);
        Assert.Equal(strikes ? 90 : 100, enemy.m_enemyData!.iHP);
        Assert.Equal(strikes, enemy.CURRENT_SOLDIER_TARGET == soldier);
    }

    [Fact]
    public void A_soldier_neither_seeks_nor_strikes_a_flier()
    {
        using var f = new CombatFixture();
        // The flier stands nearer than the walker, 0.3 units against 2, so a search by distance
        // alone would pick it. It is also within striking reach, so the refusal below cannot come
        // from distance.
        var flier = f.Stand(ENEMY.enemy_bug, new Vector2(0.3f, -3));
        var walker = f.Stand(ENEMY.enemy_bad, new Vector2(2f, -3));
        var soldier = SoldierAt(f, new Vector2(0, -3));
        f.Host.Frame();

        Assert.Same(walker, soldier.CURRENT_ENEMY);
        soldier.Attack(flier);
        Assert.Equal(100, flier.m_enemyData!.iHP);
        Assert.Null(flier.CURRENT_SOLDIER_TARGET);
        Assert.NotEqual(Soldier.STATUS.Attacking, soldier.eStatus);

        // With the walker dead the flier is the only enemy left, and three seconds give the
        // soldier time to turn on it if it wrongly could.
        walker.ReduceHP(1000);
        f.Advance(3);
        Assert.Null(soldier.CURRENT_ENEMY);
        Assert.Equal(100, flier.m_enemyData.iHP);
    }

    [Fact]
    public void Soldiers_stop_a_walker_fight_it_to_the_death_and_walk_home()
    {
        using var f = new CombatFixture();
        // The first road of the first level runs from (-9.6, 2) to (-6, 2) and on down to (-4, -1.5).
        var go = f.World.Instantiate(EnemyTemplates.PrefabPrefix + ENEMY.enemy_bad, new Vector3(-9.6f, 2, 0))!;
        var enemy = go.GetComponent<Enemy>()!;
        enemy.m_EnemyMove!.SetRoad(f.Level.LIST_THE_ROAD[0]);
        var group = f.World.Instantiate(f.Pools.objSkill_Reinforcements_2Mans!, new Vector3(-6.5f, 2, 0));
        var soldiers = group.GetComponentsInChildren<Soldier>();
        Assert.Equal(2, soldiers.Count);
        // Taken before any frame runs, while both men still stand where the group put them.
        var homes = soldiers.ConvertAll(s => new Vector2(s.Transform.Position.X, s.Transform.Position.Y));

        // Both flags latch with |= inside the polling callback, because the fight is a passing
        // state that is over by the time the enemy leaves the field.
        bool engaged = false, hurt = false;
        Assert.True(f.Host.AdvanceUntil(() =>
        {
            engaged |= enemy.eStatus == Enemy.STATUS.Attacking;
            // 50 is a soldier's full hit points without upgrades. IsDestroyed is asked first so
            // that a man lost in the fight is not read.
            hurt |= soldiers.Exists(s => !s.IsDestroyed && s.m_myTowerData!.iHP < 50);
            return !enemy.GameObject.ActiveInHierarchy;
        }, 20));
        Assert.True(engaged, "the walker stopped to fight");
        Assert.True(hurt, "the walker struck back");
        Assert.Equal(Enemy.STATUS.Die, enemy.eStatus);

        f.Advance(3);
        for (int i = 0; i < soldiers.Count; i++)
        {
            // A soldier may fall in the fight; only survivors have a home to return to.
            if (soldiers[i].IsDestroyed) continue;
            var p = soldiers[i].Transform.Position;
            Assert.Equal(homes[i], new Vector2(p.X, p.Y));
            // Depth follows height: a soldier's Z equals its Y, and walking has to keep that up.
            Assert.Equal(p.Y, p.Z);
            Assert.Equal(Soldier.STATUS.Idiel, soldiers[i].eStatus);
        }
    }

    // Soldiers stand in a group, so their positions pass through a parent: arriving must still count.
    private static Soldier FirstOfAGroup(CombatFixture f, Vector2 at) =>
        f.World.Instantiate(f.Pools.objSkill_Reinforcements_2Mans!, new Vector3(at, 0f)).GetComponentsInChildren<Soldier>()[0];

    [Fact]
    public void A_soldier_of_a_group_beside_its_live_target_fights_between_its_blows_too()
    {
        using var f = new CombatFixture();
        // The enemy is stood with hurtable: false because the soldier must keep one live target
        // for the whole watch.
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(0f, 0f), hurtable: false);
        var soldier = FirstOfAGroup(f, new Vector2(1.5f, 0f));
        f.Advance(1.5);
        Assert.Same(enemy, soldier.CURRENT_ENEMY);
        // The status is checked after every single frame, so a soldier that dropped to idle
        // between two blows would be caught.
        for (int i = 0; i < 20; i++)
        {
            f.Host.Frame();
            Assert.Equal(Soldier.STATUS.Attacking, soldier.eStatus);
        }
        // Paused, it keeps its stance.
        f.World.Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            f.Host.Frame();
            Assert.Equal(Soldier.STATUS.Attacking, soldier.eStatus);
        }
    }

    [Fact]
    public void A_soldier_of_a_group_whose_target_dies_before_it_arrives_walks_on_and_idles_there()
    {
        using var f = new CombatFixture();
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(0f, 0f));
        var soldier = FirstOfAGroup(f, new Vector2(1.5f, 0f));
        // Three frames set the soldier walking but do not bring it to its goal, which the check on
        // X below confirms.
        f.Host.Frames(3);
        // Remembered while the target still lives; the soldier must finish this walk although its
        // reason for it is gone.
        var end = soldier.vTargetPos;
        Assert.NotEqual(end.X, soldier.Transform.Position.X);

        enemy.ReduceHP(1000);
        // The search that follows finds nobody, before any blow could fall on the dead enemy.
        soldier.FindCurrentEnemy();
        Assert.Null(soldier.CURRENT_ENEMY);
        f.Advance(2);
        var p = soldier.Transform.Position;
        Assert.Equal(end.X, p.X, 4);
        Assert.Equal(end.Y, p.Y, 4);
        Assert.Equal(Soldier.STATUS.Idiel, soldier.eStatus);
    }

    [Fact]
    public void A_soldier_killed_by_blows_dies_once_and_its_group_goes_with_its_last_man()
    {
        using var f = new CombatFixture();
        var clip = new AudioClip("soldier_die", new float[480], 48000);
        var group = f.World.Instantiate(f.Pools.objSkill_Reinforcements_2Mans!, new Vector3(0, -4, 0));
        var soldiers = group.GetComponentsInChildren<Soldier>();
        // The clip is given by hand under a known name, so that the death sound can be counted in
        // the fixture's list.
        foreach (var s in soldiers) s.m_auSoundDie = clip;
        f.Host.Frame();
        int sounds = f.Played.Count;

        soldiers[0].ReduceHP(30);
        // The bar shows the share of hit points left: 50 - 30 = 20, and 20 / 50 = 0.4.
        Assert.Equal(0.4f, soldiers[0].m_tranHp!.LocalScale.X, 4);
        // The second blow kills, since 20 - 30 is below zero. The third falls on a dead man and
        // must neither replay the sound nor push the bar below zero.
        soldiers[0].ReduceHP(30);
        soldiers[0].ReduceHP(30);
        Assert.Equal(Soldier.STATUS.Die, soldiers[0].eStatus);
        Assert.Equal(0f, soldiers[0].m_tranHp!.LocalScale.X);
        Assert.Equal(new[] { "soldier_die" }, f.SoundsSince(sounds));
        f.Host.Frame();
        Assert.True(soldiers[0].GameObject.IsDestroyed);
        // The other man still stands, so the group object has to outlive the first death.
        Assert.False(group.IsDestroyed);

        soldiers[1].Die();
        f.Host.Frames(3);
        Assert.True(group.IsDestroyed);
    }
}

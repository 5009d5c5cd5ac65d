using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Level.Pools;
using Bramblegate.Towers.Projectiles;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Towers.Soldiers;

/// <summary>
/// The foot unit of the guardian skill. It seeks the nearest walking enemy within its range, walks up
/// beside it and strikes it on its cadence, which makes the enemy stop and fight back; when its enemy is
/// gone it walks home. It dies when its hit points run out or its life time ends.
/// </summary>
public class Soldier : Tower
{
    public enum STATUS { Idiel = 0, Moving = 1, Attacking = 2, Die = 3 }

    /// <summary>Life time in seconds unless the template sets another.</summary>
    public const float DefaultLifeTime = 30f;

    /// <summary>A blow reaches an enemy strictly closer than this.</summary>
    public const float StrikeReach = 1.0f;

    /// <summary>Enemies farther right than this are parked (dead) and no longer worth chasing.</summary>
    public const float ParkedX = 20f;

    public STATUS eStatus;
    public AudioClip? m_auSoundDie;
    public float fTimelife = DefaultLifeTime;
    public Transform? m_tranRender;
    public Transform? m_tranHp;
    public Transform? m_tranOfBullet;
    public Vector3 vDetalPos;
    public Vector2 vOldPos;
    public Animator? m_animator;
    public AnimationClip? m_aniMove;
    public AnimationClip? m_aniAttack;
    public AnimationClip? m_aniIdie;
    public AnimationClip? m_aniDie;
    public GameObject? objBloodEff;
    public GameObject? objBloodMark;
    public Vector3 vHpBar = new(1f, 0.9f, 0f);
    public Vector3 vTargetPos;
    public Vector3 vRight = new(0f, 180f, 0f);
    public Vector3 vLeft = new(0f, 0f, 0f);

    private static readonly Vector2 Gone = new(1000f, 1000f);

    /// <summary>Squared distance under which the transform's position is the last step's end, rounded.</summary>
    private const float RoundingSlack = 1e-10f;
    private Action? _die;
    private bool _dead;

    /// <summary>The soldier's row (a soldier of the guardian skill reads the barracks row) and its life time with the owned upgrades.</summary>
    public override void GetDataTowerConfig()
    {
        var manager = TheDataManager.Instance;
        if (manager != null)
        {
            var kind = eTower == TOWER.soldier ? TOWER.tower_soldier : eTower;
            m_myTowerData = manager.GetTowerData(kind, eTowerLevel).Clone();
        }

        fTimelife = LifeWithUpgrades(fTimelife);

        _die ??= Die;
        CallAfter(Clock.Game, fTimelife, _die);
    }

    /// <summary>
    /// A life time with the owned extensions. Both are shares of the template's life time: 30 s with
    /// 30 % and 50 % lives 54 s.
    /// </summary>
    public static float LifeWithUpgrades(float t)
    {
        float a = OwnedFactorUp(UPGRADE.Reinforcement_MoreTimelife30Percent);
        float b = OwnedFactorUp(UPGRADE.Reinforcement_MoreTimelife50Percent);
        return t + t * a + t * b;
    }

    private static float OwnedFactorUp(UPGRADE upgrade)
    {
        var record = TheDataManager.Instance?.GetUpgradeData(upgrade);
        return record is { isActived: true } ? record.GetFatorUp() : 0f;
    }

    public override void Init()
    {
        var here = Transform.Position;
        vOldPos = new Vector2(here.X, here.Y);
        if (eTower == TOWER.soldier)
        {
            vDetalPos = new Vector3(Random.Range(0.2f, 0.8f), Random.Range(-0.2f, 0.2f), 0f);
            vTargetPos = new Vector3(vOldPos, 0f);
            SetStatus(STATUS.Moving);
        }
        else
        {
            vTargetPos = here;
            vDetalPos = new Vector3(0.5f, 0.15f, 0f);
            SetStatus(STATUS.Idiel);
        }
        if (m_tranHp != null) m_tranHp.LocalScale = vHpBar;
    }

    /// <summary>Only the guardian's soldiers search, and only for walking enemies.</summary>
    public override void FindCurrentEnemy()
    {
        if (eTower != TOWER.soldier) return;
        var pools = TheObjPoolingManager.Instance;
        var here = Transform.Position;
        CURRENT_ENEMY = pools == null || m_myTowerData == null
            ? null
            : pools.FindNearestEnemy(new Vector2(here.X, here.Y), m_myTowerData.fRange, ENEMY_KIND.Infantry);
    }

    protected override void OnUpdate()
    {
        if (eStatus == STATUS.Die) return;
        MoveToEnemy(CURRENT_ENEMY);
    }

    /// <summary>One frame of the chase: beside a live target it fights, without one it goes home and idles.</summary>
    public void MoveToEnemy(Enemy? _enemy)
    {
        if (_enemy != null && _enemy.CurrentPos().X < ParkedX)
        {
            var p = _enemy.Transform.Position;
            vTargetPos = p + vDetalPos;
            SetStatus(StandsOn(vTargetPos) ? STATUS.Attacking : STATUS.Moving);
        }
        else
        {
            if (eStatus == STATUS.Attacking)
            {
                SetStatus(STATUS.Moving);
                vTargetPos = new Vector3(vOldPos, 0f);
                CURRENT_ENEMY = null;
            }
            if (StandsOn(vTargetPos)) SetStatus(STATUS.Idiel);
        }
        MoveTo(new Vector2(vTargetPos.X, vTargetPos.Y));
    }

    /// <summary>
    /// Standing on a point compares x and y only; z is the drawing depth. It reads the position the walk
    /// ended on, not the transform's: under a group's parent the transform hands back a rounded copy, and a
    /// soldier that had arrived would never count as standing there.
    /// </summary>
    private bool StandsOn(Vector3 point) => vCurrentPos.X == point.X && vCurrentPos.Y == point.Y;

    /// <summary>A walking step toward <paramref name="target"/>, facing the way it goes.</summary>
    public void MoveTo(Vector2 target)
    {
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        // Where the last step ended, unless something else has moved the soldier since: the transform
        // only gives back a rounded copy of it, which would leave a resting soldier a hair off its point.
        var last = new Vector2(vCurrentPos.X, vCurrentPos.Y);
        if (Vector2.DistanceSquared(here, last) < RoundingSlack) here = last;
        Face(target.X > here.X);
        float step = (m_myTowerData?.fMoveSpeed ?? 0f) * Time.Delta;
        var next = BulletMove.MoveTowards(here, target, step);
        vCurrentPos = new Vector3(next.X, next.Y, next.Y);
        Transform.Position = vCurrentPos;
    }

    private void Face(bool right)
    {
        if (m_tranRender == null) return;
        m_tranRender.LocalEulerAngles = right ? vRight : vLeft;
        var picture = m_tranRender.GameObject.GetComponent<SpriteRenderer>();
        // The picture is drawn facing left; turned half round about the upright, it faces right.
        if (picture != null) picture.FlipX = right;
    }

    /// <summary>A blow on the cadence: never at fliers, and only when the enemy stands strictly within reach.</summary>
    public override void Attack(Enemy _enemy)
    {
        if (eStatus == STATUS.Die || _dead) return;
        if (_enemy.m_enemyData != null && _enemy.m_enemyData.bIsAirForece) return;
        SetStatus(STATUS.Attacking);
        var here = Transform.Position;
        if (Vector2.Distance(_enemy.CurrentPos(), new Vector2(here.X, here.Y)) < StrikeReach)
        {
            TheSound.Instance?.PlayerSoundSoldierAttack();
            _enemy.SetSoldierAttack(this);
            if (m_myTowerData != null) _enemy.ReduceHP(m_myTowerData.iDamage);
        }
    }

    /// <summary>Where the soldier stands; (1000, 1000) once it is gone.</summary>
    public virtual Vector2 GetCurrentPos()
    {
        if (_dead || IsDestroyed || GameObject.IsDestroyed || GameObject.IsDestroyPending) return Gone;
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A blow from an enemy.</summary>
    public virtual void ReduceHP(int damage)
    {
        if (_dead || m_myTowerData == null) return;
        objBloodEff = BulletBezier.ShowEffect(ITEMS_POOLING.BloodOfEnemy, Transform.Position + new Vector3(0f, 0.3f, 0f));
        m_myTowerData.iHP -= damage;
        ShowHpBar(m_tranHp, m_myTowerData.iHP, m_myTowerData.iMaxHp);
        if (m_myTowerData.iHP < 1)
        {
            objBloodMark = BulletBezier.ShowEffect(ITEMS_POOLING.BloodMark, Transform.Position);
            SetStatus(STATUS.Die);
        }
    }

    public void ShowHpBar(Transform? bar, float current, float max)
    {
        if (bar == null) return;
        vHpBar.X = max > 0 ? Math.Max(current / max, 0f) : 0f;
        bar.LocalScale = vHpBar;
    }

    /// <summary>Enters a status; the three living ones start their clip, Die runs the death.</summary>
    public void SetStatus(STATUS s)
    {
        eStatus = s;
        switch (s)
        {
            case STATUS.Idiel: PlayClip(m_aniIdie); break;
            case STATUS.Moving: PlayClip(m_aniMove); break;
            case STATUS.Attacking: PlayClip(m_aniAttack); break;
            case STATUS.Die: Die(); break;
        }
    }

    // The chase sets its status every frame; the clip only starts over when it changes.
    private void PlayClip(AnimationClip? clip)
    {
        if (m_animator == null || clip == null || m_animator.CurrentState == clip.Name) return;
        m_animator.Play(clip.Name);
    }

    /// <summary>The end of the soldier, by blows or by its life time; it happens once.</summary>
    public void Die()
    {
        if (_dead) return;
        _dead = true;
        eStatus = STATUS.Die;
        objBloodEff = BulletBezier.ShowEffect(ITEMS_POOLING.BloodOfEnemy, Transform.Position + new Vector3(0f, 0.3f, 0f));
        if (m_auSoundDie != null) TheSound.Instance?.PlaySound(m_auSoundDie);
        CancelAllCalls();
        World.Destroy(GameObject);
    }
}

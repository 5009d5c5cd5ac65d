using System.Numerics;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Presentation;
using Bramblegate.Skills;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Enemies;

/// <summary>
/// One enemy on the play field: its private copy of its table row, its hit points, its status and
/// freeze flag, and the soldier it fights. All damage in the game goes through <see cref="ReduceHP"/>,
/// and every end of a life (killed or arrived at the castle) goes through <see cref="SetStatus"/>.
/// Enemies are pooled: one object lives many lives, each from Init to Die.
/// </summary>
public class Enemy : Component
{
    public enum STATUS { Init = 0, Moving = 1, Attacking = 2, Die = 3, CompleteMission = 4 }

    public ENEMY eEnemyID;
    public STATUS eStatus;
    public AudioClip? m_auEnemyDie;
    public EnemyMove? m_EnemyMove;
    public Transform? m_tranform;
    public Transform? m_tranBodyPoint;
    public Transform? tranHPBar;
    public Soldier? CURRENT_SOLDIER_TARGET;
    public EnemyAnimation? m_enemyAnimation;
    public EnemyData? m_enemyData;
    public GameObject? objBloodEff;
    public GameObject? objBloodMark;
    public bool bAllowReduceHp;
    public Vector3 vHpBar = new(1f, 0.9f, 0f);
    public bool bIsFreeze;

    /// <summary>Hit points a boss has at least once the level and wave are counted in.</summary>
    public const int BossHpFloor = 300;

    /// <summary>Seconds a newly spawned enemy cannot be hurt.</summary>
    public const float SpawnImmunitySeconds = 1f;

    /// <summary>Reach of the freeze skill, inclusive.</summary>
    public const float FreezeReach = 3.0f;

    /// <summary>Radius of a rocket explosion, measured from the body point.</summary>
    public const float RocketReach = 0.65f;

    /// <summary>Damage of a mine or one fireball.</summary>
    public const int SkillBlastDamage = 100;

    /// <summary>A poison pond hurts in this many blows, one a second.</summary>
    public const int PoisonBlows = 10;

    /// <summary>Damage of one poison blow.</summary>
    public const int PoisonBlowDamage = 5;

    private static readonly Vector3 Parking = new(1000, 1000, 0);

    // Where this enemy stands in the list of enemies in play, and how many times it was added there.
    internal int LiveSlot = -1;
    internal int LiveEntries;

    // Cached operations, made per object when it wakes (a copied object must not keep its original's).
    private Action? _setAllowReduceHp;
    private Action? _attackSoldier;
    private Action? _exitFreezingMode;
    private UsedSkill? _onFreeze, _onMine, _onFire;
    private TheEventManager.EventOfWeapon? _onRocket;
    // The record this object's lives are written into, made by this object (a copy starts without one).
    private EnemyData? _ownRecord;

    protected override void OnCreated()
    {
        m_tranform = Transform;
        m_EnemyMove = GameObject.GetComponent<EnemyMove>();
        m_enemyAnimation = GameObject.GetComponent<EnemyAnimation>();
        _setAllowReduceHp = SetAllowReduceHP;
        _attackSoldier = AttackSoldier;
        _exitFreezingMode = ExitFreezingMode;
        _onFreeze = PlayerFreezeSkill;
        _onMine = PlayerMineOnRoadSkill;
        _onFire = PlayerBoomFromSkySkill;
        _onRocket = HitRocket;
        _ownRecord = null;
    }

    protected override void OnEnabled()
    {
        TheSkillManager.OnUsedSkillFreeze += _onFreeze;
        TheSkillManager.OnUsedSkillMineOnRoad += _onMine;
        TheSkillManager.OnUserSkillBoomFromSky += _onFire;
        TheEventManager.OnRocketHit += _onRocket!;
    }

    protected override void OnDisabled()
    {
        TheSkillManager.OnUsedSkillFreeze -= _onFreeze;
        TheSkillManager.OnUsedSkillMineOnRoad -= _onMine;
        TheSkillManager.OnUserSkillBoomFromSky -= _onFire;
        TheEventManager.OnRocketHit -= _onRocket!;
        TheObjPoolingManager.Instance?.RemoveEnemyFormListGameplay(this);
    }

    /// <summary>A new enemy object starts its first life by itself.</summary>
    protected override void OnFirstFrame() => SetStatus(STATUS.Init);

    /// <summary>x and y of the enemy's position: every distance test against an enemy measures from here.</summary>
    public Vector2 CurrentPos()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public bool IsBoss => m_enemyData != null && m_enemyData.bBoss;

    /// <summary>Enters a status and runs its entry steps.</summary>
    public void SetStatus(STATUS _status)
    {
        eStatus = _status;
        switch (_status)
        {
            case STATUS.Init: EnterInit(); break;
            case STATUS.Moving:
                m_enemyAnimation?.Play(EnemyAnimation.ANI.Move, IsBoss ? 0.5f : 1f);
                break;
            case STATUS.Attacking:
                m_EnemyMove?.Rotation(0);
                m_enemyAnimation?.Play(EnemyAnimation.ANI.Attack, 1f);
                break;
            case STATUS.Die: EnterDie(); break;
            case STATUS.CompleteMission: EnterCompleteMission(); break;
        }
    }

    private void EnterInit()
    {
        m_enemyData = _ownRecord = EnemySetup.ScaledRecordFor(eEnemyID, _ownRecord);
        vHpBar.X = 1f;
        if (tranHPBar != null) tranHPBar.LocalScale = vHpBar;
        m_EnemyMove?.Init();
        TheObjPoolingManager.Instance?.AddToEnemylistGameplay(this);
        TheEventManager.PostEnemyEvent(this, TheEventManager.EnemyEventID.OnEnemyIsBorn);
        SetStatus(STATUS.Moving);
        CallLater(Clock.Game, SpawnImmunitySeconds, _setAllowReduceHp!);
    }

    private void EnterDie()
    {
        var data = m_enemyData!;
        data.iHP = 0;
        var level = TheLevel.Instance;
        if (level != null) level.iOriginalCoin = Saturating.Add(level.iOriginalCoin, data.iCoin);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);

        var pools = TheObjPoolingManager.Instance;
        objBloodMark = pools?.GetItem(data.bBoss ? ITEMS_POOLING.Explosion_of_mine : ITEMS_POOLING.BloodMark);
        if (objBloodMark != null)
        {
            objBloodMark.Transform.Position = Transform.Position;
            objBloodMark.SetActive(true);
        }
        if (m_auEnemyDie != null) TheSound.Instance?.PlaySound(m_auEnemyDie);

        var here = new Vector3(CurrentPos(), 0f);
        ShowEffect(pools, ITEMS_POOLING.EffEnemyText, here);
        if (data.bIsInfantry) ShowEffect(pools, ITEMS_POOLING.BloodMark, here);

        TheEventManager.PostEnemyEvent(this, TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad);
        Die();
    }

    private void EnterCompleteMission()
    {
        TheSound.Instance?.PlaySoundInGame(TheSound.SOUND_IN_GAME.heart);
        var level = TheLevel.Instance;
        if (level != null) level.iCurrentHeart -= 1;
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
        TheEventManager.PostEnemyEvent(this, TheEventManager.EnemyEventID.OnEnemyCompletedRoad);
        Die();
    }

    private static GameObject? ShowEffect(TheObjPoolingManager? pools, ITEMS_POOLING kind, Vector3 at)
    {
        var fx = pools?.GetItem(kind);
        if (fx == null) return null;
        fx.Transform.Position = at;
        fx.SetActive(true);
        return fx;
    }

    /// <summary>
    /// Takes the enemy out of play and back to its pool. Its pending delayed calls (the end of its
    /// immunity, a thaw, blows at a soldier) end with the life, so none of them reaches its next life.
    /// </summary>
    public void Die()
    {
        bAllowReduceHp = false;
        CancelAllCalls();
        bIsFreeze = false;
        CURRENT_SOLDIER_TARGET = null;
        Transform.Position = Parking;
        TheObjPoolingManager.Instance?.RemoveEnemyFormListGameplay(this);
        GameObject.SetActive(false);
    }

    /// <summary>The single damage interface: ignored during the first second, after death and without a body point.</summary>
    public void ReduceHP(int damage)
    {
        var data = m_enemyData;
        if (!bAllowReduceHp || data == null || data.iHP <= 0 || m_tranBodyPoint == null) return;
        objBloodEff = TheObjPoolingManager.Instance?.GetItem(ITEMS_POOLING.BloodOfEnemy);
        if (objBloodEff != null)
        {
            objBloodEff.Transform.Position = m_tranBodyPoint.Position;
            objBloodEff.SetActive(true);
        }
        data.iHP -= damage;
        ShowHpBar(tranHPBar, data.iHP, data.iMaxHp);
        if (data.iHP <= 0) SetStatus(STATUS.Die);
    }

    /// <summary>Scales the bar to the fraction of hit points left, never below empty.</summary>
    public void ShowHpBar(Transform? bar, float currentHp, float maxHp)
    {
        vHpBar.X = maxHp > 0 ? Math.Max(currentHp / maxHp, 0f) : 0f;
        if (bar != null) bar.LocalScale = vHpBar;
    }

    public void SetAllowReduceHP() => bAllowReduceHp = true;

    // ---- fighting a soldier -------------------------------------------------------------

    /// <summary>A soldier engages this enemy: it strikes back on its own cadence.</summary>
    public void SetSoldierAttack(Soldier _soldier)
    {
        CURRENT_SOLDIER_TARGET = _soldier;
        if (!IsCalling(_attackSoldier!))
            CallRepeating(Clock.Game, 0.05f, m_enemyData?.fShootingSpeed ?? 1f, _attackSoldier!);
    }

    /// <summary>One blow at the engaged soldier when it is within reach; otherwise walk on.</summary>
    public void AttackSoldier()
    {
        var soldier = CURRENT_SOLDIER_TARGET;
        bool soldierExists = soldier != null && !soldier.IsDestroyed && !soldier.GameObject.IsDestroyed;
        var soldierPos = soldierExists ? soldier!.GetCurrentPos() : Parking.AsVector2();
        var here = CurrentPos();
        float d = Vector2.Distance(here, soldierPos);
        var data = m_enemyData;
        if (data != null && d < data.fRange)
        {
            if (!bIsFreeze)
            {
                SetStatus(STATUS.Attacking);
                if (soldierExists) soldier!.ReduceHP(data.iDamage);
            }
            m_EnemyMove?.Rotation(soldierPos.X > here.X ? 0f : 180f);
        }
        else if (eStatus != STATUS.Moving)
        {
            SetStatus(STATUS.Moving);
            CancelCall(_attackSoldier!);
        }
    }

    // ---- skills, poison and rockets -----------------------------------------------------

    /// <summary>The freeze skill at <paramref name="pos"/>: within 3 units (inclusive) the enemy stands still for the freeze time.</summary>
    public void PlayerFreezeSkill(Vector2 pos)
    {
        if (Vector2.Distance(CurrentPos(), pos) > FreezeReach) return;
        bIsFreeze = true;
        m_enemyAnimation?.Stop();
        if (m_EnemyMove != null) m_EnemyMove.fSpeed = 0f;

        float t = EnemySetup.SkillValue(UPGRADE.Skill_MoreTimeForFreeze, EnemySetup.FallbackFreezeSeconds);
        CallLater(Clock.Game, t, _exitFreezingMode!);

        var fx = TheObjPoolingManager.Instance?.GetItem(ITEMS_POOLING.FreezeEff);
        if (fx == null) return;
        var body = m_tranBodyPoint != null ? m_tranBodyPoint.Position : Transform.Position;
        fx.Transform.Position = body - new Vector3(0f, 0f, 0.01f);
        fx.Transform.UniformScale = IsBoss ? 2f : 1f;
        var life = fx.GetComponent<TimeLife>();
        if (life != null) life.fTimelife = t;
        fx.SetActive(true);
    }

    public void ExitFreezingMode()
    {
        bIsFreeze = false;
        if (m_EnemyMove != null && m_enemyData != null) m_EnemyMove.fSpeed = m_enemyData.fMoveSpeed;
        SetStatus(STATUS.Moving);
    }

    /// <summary>A mine exploded at <paramref name="pos"/>: strictly inside its radius the enemy takes 100.</summary>
    public void PlayerMineOnRoadSkill(Vector2 pos) =>
        BlastAt(pos, EnemySetup.SkillValue(UPGRADE.Skill_MoreRangeForMineOnRoad, EnemySetup.FallbackBlastRadius));

    /// <summary>A fireball landed at <paramref name="pos"/>: strictly inside its radius the enemy takes 100.</summary>
    public void PlayerBoomFromSkySkill(Vector2 pos) =>
        BlastAt(pos, EnemySetup.SkillValue(UPGRADE.Skill_MoreRangeForFireFromSky, EnemySetup.FallbackBlastRadius));

    private void BlastAt(Vector2 pos, float radius)
    {
        if (Vector2.Distance(CurrentPos(), pos) < radius) ReduceHP(SkillBlastDamage);
    }

    /// <summary>The enemy walked into a poison pond: ten blows of 5, one a second, the first a second from now.</summary>
    public void HitPondOfPoison() => StartSequence(PoisonSequence());

    private IEnumerator<Wait> PoisonSequence()
    {
        for (int i = 0; i < PoisonBlows; i++)
        {
            yield return Wait.GameSeconds(1);
            ReduceHP(PoisonBlowDamage);
        }
    }

    /// <summary>A rocket exploded at <paramref name="pos"/>: strictly within 0.65 of the body point the enemy takes the damage.</summary>
    public void HitRocket(Vector2 pos, int damage)
    {
        if (m_tranBodyPoint == null) return;
        var b = m_tranBodyPoint.Position;
        if (Vector2.Distance(new Vector2(b.X, b.Y), pos) < RocketReach) ReduceHP(damage);
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}

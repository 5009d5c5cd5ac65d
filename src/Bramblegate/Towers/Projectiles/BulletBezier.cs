using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Level.Pools;
using Bramblegate.Presentation;
namespace Bramblegate.Towers.Projectiles;

/// <summary>
/// A lobbed projectile: it flies a raised arc from its launch point to the target's body point, a fixed
/// share of the flight per second, and hides itself at the end, which is when its subclass deals the hit.
/// A target that stops or vanishes is aimed at where it was last seen.
/// </summary>
public class BulletBezier : Component
{
    /// <summary>How long a poison flask stays on the ground before it bursts.</summary>
    public const float PoisonBurstDelay = 0.3f;

    public Transform? m_tranform;
    public Tower? m_tower;
    public Enemy? m_enemy;
    public Vector2 vStartPos;

    /// <summary>Share of the whole flight covered per second: a flight lasts 1 / fSpeed seconds.</summary>
    public float fSpeed = 1f;
    public bool bShot;

    /// <summary>Height of the arc's control point above the midpoint, in units.</summary>
    public float fHigh = 1f;
    public bool bIsBulletPosion;
    public Vector2 vCurrentPos;
    public Vector2 vEnemyPos;
    public float _time;

    private Action? _endFlight;

    /// <summary>The arc turns the picture; stones keep theirs.</summary>
    protected virtual bool TurnsInFlight => true;

    protected override void OnCreated()
    {
        m_tranform = Transform;
        _endFlight = EndFlight;
    }

    /// <summary>Starts a flight from <paramref name="startpos"/> at <paramref name="target"/>, for <paramref name="tower"/>.</summary>
    public void Shot(Vector2 startpos, Enemy? target, Tower? tower)
    {
        vStartPos = startpos;
        vCurrentPos = startpos;
        m_enemy = target;
        m_tower = tower;
        _time = 0f;
        if (target != null) vEnemyPos = BodyPointOf(target);
        bShot = true;
    }

    protected override void OnUpdate()
    {
        if (!bShot) return;
        _time += Time.Delta * fSpeed;
        var enemy = m_enemy;
        if (enemy != null && enemy.GameObject.ActiveInHierarchy && enemy.eStatus == Enemy.STATUS.Moving)
            vEnemyPos = BodyPointOf(enemy);

        if (_time <= 1f)
        {
            var next = Bezier.GetBezier(vStartPos, vEnemyPos, _time, fHigh);
            Rotation(vCurrentPos, next);
            vCurrentPos = next;
            Transform.Position = new Vector3(next, 0f);
            return;
        }

        bShot = false;
        if (!bIsBulletPosion) EndFlight();
        else if (!IsCalling(_endFlight!)) CallLater(Clock.Game, PoisonBurstDelay, _endFlight!);
    }

    protected override void OnDisabled()
    {
        // Hidden before its own end (the scene closing, a flask still on the ground): it deals nothing,
        // and a burst still waiting must not reach the projectile's next flight.
        CancelCall(_endFlight!);
        if (TurnsInFlight) Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
    }

    /// <summary>What the projectile does where it ends; runs only at the end of a complete flight, as it hides.</summary>
    protected virtual void OnLanded() { }

    /// <summary>The hit on the target, with the firing tower's damage as it stands now.</summary>
    public virtual void HitEnemy()
    {
        if (m_enemy == null || m_tower?.m_myTowerData == null) return;
        m_enemy.ReduceHP(m_tower.m_myTowerData.iDamage);
    }

    /// <summary>Turns the picture along one step of the flight; the base keeps it as it is.</summary>
    public virtual void Rotation(Vector2 from, Vector2 to) { }

    /// <summary>The projectile's own end: its hit where it landed, then hidden (back to its pool).</summary>
    private void EndFlight()
    {
        OnLanded();
        GameObject.SetActive(false);
    }

    internal static Vector2 BodyPointOf(Enemy enemy)
    {
        var p = enemy.m_tranBodyPoint != null ? enemy.m_tranBodyPoint.Position : enemy.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Takes a free effect of a kind from the pools and shows it at a point; none when the pool is spent.</summary>
    internal static GameObject? ShowEffect(TheEnumManager.ITEMS_POOLING kind, Vector3 at)
    {
        var fx = TheObjPoolingManager.Instance?.GetItem(kind);
        if (fx == null) return null;
        fx.Transform.Position = at;
        fx.SetActive(true);
        return fx;
    }
}

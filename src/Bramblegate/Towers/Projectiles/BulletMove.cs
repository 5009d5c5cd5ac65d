using System.Numerics;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
namespace Bramblegate.Towers.Projectiles;

/// <summary>The witch's bolt: a straight homing flight at a fixed speed; the hit is dealt on arrival.</summary>
public sealed class BulletMove : Component
{
    public Transform? m_tranform;
    public Tower? m_tower;
    public Enemy? m_enemy;

    /// <summary>Units per second.</summary>
    public float fSpeed = 6f;
    public bool bShot;
    public Vector2 vCurrentPos;
    public Vector2 vEnemyPos;

    protected override void OnCreated() => m_tranform = Transform;

    public void Shot(Vector2 startpos, Enemy? target, Tower? tower)
    {
        m_enemy = target;
        m_tower = tower;
        vCurrentPos = startpos;
        if (target != null) vEnemyPos = target.CurrentPos();
        bShot = true;
    }

    protected override void OnUpdate()
    {
        if (!bShot) return;
        var enemy = m_enemy;
        if (enemy != null && enemy.GameObject.ActiveInHierarchy) vEnemyPos = BulletBezier.BodyPointOf(enemy);
        vCurrentPos = MoveTowards(vCurrentPos, vEnemyPos, fSpeed * Time.Delta);
        Transform.Position = new Vector3(vCurrentPos, 0f);
        if (vCurrentPos == vEnemyPos)
        {
            bShot = false;
            HitEnemy();
            GameObject.SetActive(false);
        }
    }

    /// <summary>The hit on the target, with the firing tower's damage as it stands now.</summary>
    public void HitEnemy()
    {
        if (m_enemy == null || m_tower?.m_myTowerData == null) return;
        m_enemy.ReduceHP(m_tower.m_myTowerData.iDamage);
    }

    /// <summary>A step from <paramref name="from"/> toward <paramref name="to"/> of at most <paramref name="maxStep"/>, ending exactly on the target.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= maxStep || length == 0f) return to;
        return from + d / length * maxStep;
    }
}

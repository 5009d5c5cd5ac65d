using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Level;
using Bramblegate.Presentation;
namespace Bramblegate.Enemies;

/// <summary>
/// Walks an enemy along its road from point to point, turns its picture toward the way it goes, and
/// hands it to the castle after the last point. Walks only while the level is being played and the
/// enemy is Moving; at most one road point is reached per frame.
/// </summary>
public sealed class EnemyMove : Component
{
    public Transform? m_transform;
    public Transform? m_TranRender;
    public Enemy? m_enemy;
    public float fSpeed;
    public TheRoad? m_theRoad;
    public int iIndexTheRoad;
    public Vector3 vCurrentPos;
    public Vector3 vTargetPos;

    private SpriteRenderer? _picture;

    protected override void OnCreated()
    {
        m_transform = Transform;
        m_TranRender = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _picture = m_TranRender?.GameObject.GetComponent<SpriteRenderer>();
        m_enemy = GameObject.GetComponent<Enemy>();
    }

    /// <summary>Gives the enemy its road (the level's first road when none is given) and stands it on the first point, unscattered.</summary>
    public void SetRoad(TheRoad? road)
    {
        if (road == null)
        {
            var level = TheLevel.Instance;
            if (level != null && level.LIST_THE_ROAD.Count > 0) road = level.LIST_THE_ROAD[0];
        }
        m_theRoad = road;
        if (road == null) return;
        var first = road.GetPoint(0);
        Transform.Position = new Vector3(first, 0f);
    }

    /// <summary>Starts a life's walk: speed from the record, the first point (scattered) as target and position.</summary>
    public void Init()
    {
        iIndexTheRoad = 0;
        fSpeed = m_enemy?.m_enemyData?.fMoveSpeed ?? 0f;
        var start = m_theRoad != null ? m_theRoad.GetPos(0) : CurrentXY();
        vTargetPos = new Vector3(start, 0f);
        Transform.Position = vTargetPos;
    }

    /// <summary>Turns the picture about the vertical axis: yaw 0 faces right, 180 faces left (mirrored).</summary>
    public void Rotation(float yaw)
    {
        if (m_TranRender == null) return;
        m_TranRender.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        if (_picture != null) _picture.FlipX = MathF.Abs(yaw - 180f) < 0.5f;
    }

    protected override void OnUpdate() => Walk(Time.Delta);

    /// <summary>One frame of walking, <paramref name="deltaSeconds"/> long.</summary>
    public void Walk(float deltaSeconds)
    {
        if (TheGameStatusManager.CURRENT_STATUS != TheGameStatusManager.GAME_STATUS.Playing) return;
        var enemy = m_enemy;
        if (enemy == null || enemy.eStatus != Enemy.STATUS.Moving) return;

        var root = m_transform ?? Transform;
        vCurrentPos = root.Position;
        var here = MoveTowards(new Vector2(vCurrentPos.X, vCurrentPos.Y), new Vector2(vTargetPos.X, vTargetPos.Y), fSpeed * deltaSeconds);
        if (here.X == vTargetPos.X && here.Y == vTargetPos.Y)
        {
            var road = m_theRoad;
            if (road != null && iIndexTheRoad < road.iTotalPos - 1)
            {
                iIndexTheRoad++;
                vTargetPos = new Vector3(road.GetPos(iIndexTheRoad), 0f);
                Rotation(FacingYaw(here.X, vTargetPos.X));
            }
            else
            {
                // The castle: the enemy leaves play (and is parked), so it is not put back on the road.
                enemy.SetStatus(Enemy.STATUS.CompleteMission);
                return;
            }
        }
        vCurrentPos = new Vector3(here.X, here.Y, here.Y);
        root.Position = vCurrentPos;
    }

    /// <summary>Left (180) only when the target lies to the left; straight up or down faces right.</summary>
    public static float FacingYaw(float currentX, float targetX) => currentX > targetX ? 180f : 0f;

    /// <summary>A step of at most <paramref name="maxStep"/> toward the target, ending exactly on it when it is that close.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y;
        float sq = dx * dx + dy * dy;
        if (sq == 0f || (maxStep >= 0f && sq <= maxStep * maxStep)) return to;
        float dist = MathF.Sqrt(sq);
        return new Vector2(from.X + dx / dist * maxStep, from.Y + dy / dist * maxStep);
    }

    private Vector2 CurrentXY()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}

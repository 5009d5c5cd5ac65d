using System.Numerics;
using Bramblegate.Engine;
using static Bramblegate.TheEnumManager;

namespace Bramblegate.Desktop.Art.Showcase;

/// <summary>
/// A developer's scene for judging the art in play (`--scene ArtShowcase`, with the level chosen by the
/// platform settings' test level): the gameplay scene of that level with a parade of enemy kinds
/// already spread along its roads, some walking and some striking, and a boss. A third of all kinds
/// shows on each of levels 1, 2 and 3, so three screenshots cover every kind.
/// </summary>
public static class ArtShowcaseScene
{
    public const string SceneName = "ArtShowcase";

    public static void Register(World world) => world.Scenes.Register(SceneName, Build);

    private static void Build(World world)
    {
        GameplayScene.Build(world);
        world.Create("ArtShowcase").AddComponent<ArtShowcase>();
    }
}

/// <summary>Fills the running level with enemies once it is playing.</summary>
public sealed class ArtShowcase : Component
{
    protected override void OnFirstFrame() => StartSequence(Run());

    private IEnumerator<Wait> Run()
    {
        yield return Wait.Until(() => TheLevel.Instance != null && TheLevel.Instance.LIST_THE_ROAD.Count > 0
            && TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing);
        yield return Wait.NextFrame;
        var level = TheLevel.Instance!;
        int slice = Math.Clamp(ThePlatformManager.iLevelTesting - 1, 0, 2);
        var kinds = new List<ENEMY>();
        foreach (var kind in EnumNames<ENEMY>.Values)
            if ((int)kind % 3 == slice && !EnemyTemplates.IsBossKind(kind)) kinds.Add(kind);
        var bosses = new List<ENEMY>();
        foreach (var kind in EnumNames<ENEMY>.Values)
            if ((int)kind % 3 == slice && EnemyTemplates.IsBossKind(kind)) bosses.Add(kind);
        var placed = new List<(Enemy Enemy, TheRoad Road, float Share, bool Attack)>();
        for (int i = 0; i < kinds.Count; i++)
            Spawn(placed, kinds[i], level.LIST_THE_ROAD[i % level.LIST_THE_ROAD.Count], 0.1f + 0.82f * i / Math.Max(1, kinds.Count - 1), i % 4 == 3);
        for (int i = 0; i < bosses.Count && i < 2; i++)
            Spawn(placed, bosses[i], level.LIST_THE_ROAD[(i + 1) % level.LIST_THE_ROAD.Count], 0.3f + 0.35f * i, i == 1);
        // A new enemy sets itself up again on its first frame; spread them out after that.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        foreach (var (enemy, road, share, attack) in placed) Place(enemy, road, share, attack);
    }

    private void Spawn(List<(Enemy, TheRoad, float, bool)> placed, ENEMY kind, TheRoad road, float share, bool attack)
    {
        var template = Resources.Load<Template>(EnemyTemplates.PrefabPrefix + EnumNames<ENEMY>.Names[(int)kind]);
        if (template == null) return;
        var go = World.Instantiate(template);
        var enemy = go.GetComponent<Enemy>();
        var move = go.GetComponent<EnemyMove>();
        if (enemy == null || move == null) return;
        move.SetRoad(road);
        enemy.SetStatus(Enemy.STATUS.Init);
        placed.Add((enemy, road, share, attack));
    }

    /// <summary>Puts an enemy of a kind at a share of the way along a road, walking on from there (or standing to strike).</summary>
    private static void Place(Enemy enemy, TheRoad road, float share, bool attack)
    {
        var go = enemy.GameObject;
        var move = go.GetComponent<EnemyMove>();
        if (move == null) return;
        // Walk the polyline to the share of its length.
        var pts = road.LIST_POS;
        float total = 0;
        for (int i = 0; i + 1 < pts.Count; i++) total += Vector2.Distance(pts[i], pts[i + 1]);
        float left = total * share;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            float seg = Vector2.Distance(pts[i], pts[i + 1]);
            if (left > seg) { left -= seg; continue; }
            var at = Vector2.Lerp(pts[i], pts[i + 1], seg <= 0 ? 0 : left / seg);
            go.Transform.Position = new Vector3(at, at.Y);
            move.iIndexTheRoad = i + 1;
            move.vTargetPos = new Vector3(pts[i + 1], 0);
            move.Rotation(pts[i + 1].X < at.X ? 180 : 0);
            break;
        }
        if (attack) enemy.SetStatus(Enemy.STATUS.Attacking);
    }
}

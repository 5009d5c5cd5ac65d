using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Platform;
using Bramblegate.Presentation;
using Bramblegate.Screens.Popups;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Assets.Art.Showcase;

/// <summary>
/// A developer's scene for judging the art in play (`--scene ArtShowcase`, with the level chosen by the
/// platform settings' test level): the gameplay scene of that level with a parade of enemy kinds
/// already spread along its roads, some walking and some striking, and a boss; a tower of every kind on
/// the building points at mixed levels, firing; soldiers called onto the road, a freeze and fire from
/// the sky. A third of all kinds shows on each of levels 1, 2 and 3, so three screenshots cover every kind.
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

    // The tutorial and level popups would hold the game still; the showcase keeps the field clear.
    protected override void OnUpdate()
    {
        if (!GameplayServices.Popups.IsShowing()) return;
        TheUIManager.HideAllPopup();
        Time.TimeScale = 1f;
    }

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

        BuildTowers(level, slice);
        yield return Wait.GameSeconds(0.3);
        var road0 = level.LIST_THE_ROAD[0].LIST_POS;
        var soldiersAt = Vector2.Lerp(road0[1], road0[2], 0.5f);
        if (Resources.Load<Template>(GameplayScene.SkillPrefabPrefix + "objSkill_Reinforcements_3Mans") is { } group)
        {
            var men = World.Instantiate(group);
            men.Transform.Position = new Vector3(soldiersAt, soldiersAt.Y);
        }
        yield return Wait.GameSeconds(0.3);
        var freezeAt = Vector2.Lerp(road0[road0.Count / 2], road0[road0.Count / 2 + 1], 0.3f);
        Mark(TheEnumManager.SKILL.skill_freeze, freezeAt);
        TheSkillManager.CallUserSkill_Freeze(freezeAt);
        var fireAt = Vector2.Lerp(road0[road0.Count - 3], road0[road0.Count - 2], 0.5f);
        Mark(TheEnumManager.SKILL.skill_fire_of_lord, fireAt);
        if (TheSkillManager.Instance is { } skills) StartSequence(skills.FireFromSky(7, fireAt));
    }

    /// <summary>One tower of every kind, each on a building point, at levels that differ from screenshot to screenshot.</summary>
    private void BuildTowers(TheLevel level, int slice)
    {
        var points = level.Transform.Find(LevelBuilder.BuildingPointsGroup);
        if (points == null) return;
        var spots = new List<GameObject>();
        for (int i = 0; i < points.ChildCount; i++) spots.Add(points.GetChild(i).GameObject);
        level.iOriginalCoin = 100000;
        var kinds = TowerTemplates.BuildableKinds;
        for (int i = 0; i < kinds.Length && i < spots.Count; i++)
        {
            var spot = spots[(i * 3 + slice) % spots.Count];
            if (spot.IsDestroyed) spot = spots.Find(s => !s.IsDestroyed) ?? spot;
            var template = Resources.Load<Template>(GameplayScene.TowerPrefabPrefix + EnumNames<TheEnumManager.TOWER>.Names[(int)kinds[i]]);
            if (template == null || spot.IsDestroyed) continue;
            var at = spot.Transform.Position;
            World.Destroy(spot);
            var go = World.Instantiate(template);
            go.Transform.Position = new Vector3(at.X, at.Y, at.Y);
            var tower = go.GetComponent<Tower>();
            for (int k = 0; k < (i + slice) % 4; k++) tower?.UpgradeTower();
        }
    }

    private void Mark(TheEnumManager.SKILL skill, Vector2 at)
    {
        if (SkillTemplates.Marker(Resources, skill) is not { } marker) return;
        var go = World.Instantiate(marker);
        go.Transform.Position = new Vector3(at, 0);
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

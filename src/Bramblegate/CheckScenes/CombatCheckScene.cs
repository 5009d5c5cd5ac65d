using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.CheckScenes;

/// <summary>
/// Developer scenes for looking at the combat in the window: the first level with a tower of every kind
/// (at several levels) on its building points, the first wave walking into them, soldiers on the road,
/// a freeze and a fire from the sky, and after nine seconds one board open: "CombatCheck" opens the
/// upgrade/sell board on the thunder spire, "CombatCheckBuy" the buy board on a free point.
/// Run with --scene NAME (and --screenshot FILE --after 10 for a picture).
/// </summary>
public static class CombatCheckScene
{
    public const string TowerBoardName = "CombatCheck";
    public const string BuyBoardName = "CombatCheckBuy";

    public static void Register(World world)
    {
        world.Scenes.Register(TowerBoardName, w => Build(w, openBuyBoard: false));
        world.Scenes.Register(BuyBoardName, w => Build(w, openBuyBoard: true));
    }

    private static void Build(World world, bool openBuyBoard)
    {
        GameplayScene.Build(world);
        world.Create("CombatShowcase").AddComponent<CombatShowcase>().bOpenBuyBoard = openBuyBoard;
    }
}

/// <summary>Plays the showcase of <see cref="CombatCheckScene"/> through the same operations a player's touches reach.</summary>
public sealed class CombatShowcase : Component
{
    public bool bOpenBuyBoard;

    /// <summary>Kind and level of the tower built on each of the first building points.</summary>
    private static readonly (TOWER Kind, TOWER_LEVEL Level)[] Plan =
    {
        (TOWER.tower_archer, TOWER_LEVEL.level_4), (TOWER.tower_magic, TOWER_LEVEL.level_3),
        (TOWER.tower_cannonner, TOWER_LEVEL.level_2), (TOWER.tower_gunmen, TOWER_LEVEL.level_1),
        (TOWER.tower_poison, TOWER_LEVEL.level_3), (TOWER.tower_thunder, TOWER_LEVEL.level_4),
        (TOWER.tower_rocket_laucher, TOWER_LEVEL.level_3),
    };

    protected override void OnFirstFrame()
    {
        StartSequence(Play());
        StartSequence(ClosePopups());
    }

    /// <summary>The first level's tutorial (or any note) would stop the show: it is closed as soon as it opens.</summary>
    private static IEnumerator<Wait> ClosePopups()
    {
        while (true)
        {
            if (GameplayServices.Popups.IsShowing()) GameplayServices.Popups.CloseAllPopups();
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Play()
    {
        yield return Wait.Until(static () => TheLevel.Instance != null && TheButtonTower.Instance != null && TheSkillManager.Instance != null);
        yield return Wait.NextFrame;
        var level = TheLevel.Instance!;
        var menu = TheButtonTower.Instance!;
        var profile = TheDataManager.THE_PLAYER_DATA;
        foreach (var kind in TowerTemplates.BuildableKinds) profile.SetUnlockTower(kind, true);
        level.iOriginalCoin = 100_000;

        var points = FreePoints(level);
        Tower? thunder = null;
        for (int i = 0; i < Plan.Length && i < points.Count; i++)
        {
            var tower = Build(menu, points[i], Plan[i].Kind);
            if (tower == null) continue;
            while (tower.eTowerLevel < Plan[i].Level) tower.UpgradeTower();
            if (Plan[i].Kind == TOWER.tower_thunder) thunder = tower;
        }
        level.iOriginalCoin = 640;

        // Wait for the first wave's plan, then call it as a touch on its mark would.
        yield return Wait.Until(static () => TheLevel.Instance != null && TheLevel.Instance.iCurrentWave >= 1);
        level.HideAllRoadMark();
        yield return Wait.GameSeconds(3);

        var road = level.LIST_THE_ROAD[0];
        var skills = TheSkillManager.Instance!;
        Use(skills, SKILL.skill_guardian, road.GetPoint(1));
        yield return Wait.GameSeconds(1.5);
        Use(skills, SKILL.skill_freeze, road.GetPoint(0) + new Vector2(2f, 0f));
        yield return Wait.GameSeconds(1.5);
        Use(skills, SKILL.skill_fire_of_lord, road.GetPoint(2));
        yield return Wait.GameSeconds(1);

        if (bOpenBuyBoard)
        {
            var free = FreePoints(level);
            if (free.Count > 0) GameplayServices.BuildMenu.OpenBuyBoard(free[0]);
        }
        else if (thunder != null)
        {
            GameplayServices.BuildMenu.OpenTowerBoard(thunder);
            GameplayServices.TowerPanel.Show(thunder);
        }
        var mark = MainCode_Gameplay.Instance?.m_BoardMark;
        var at = bOpenBuyBoard ? TheButtonTower.OBJ_BUILD_POS?.Transform.Position : thunder?.Transform.Position;
        if (mark != null && at.HasValue) mark.Transform.Position = at.Value + new Vector3(0f, bOpenBuyBoard ? 1f : 1.5f, 0f);
    }

    private static void Use(TheSkillManager skills, SKILL skill, Vector2 at)
    {
        skills.SetSkill(skill);
        skills.GetSkill(at);
    }

    private static Tower? Build(TheButtonTower menu, GameObject point, TOWER kind)
    {
        var before = point.Transform.Parent;
        menu.SetTowerPosToBuild(point);
        foreach (var button in menu.LIST_BUTTON_BUY_TOWER)
            if (button.eTowerKind == kind) button.BuyTower();
        if (before == null) return null;
        for (int i = before.ChildCount - 1; i >= 0; i--)
        {
            var tower = before.GetChild(i).GameObject.GetComponent<Tower>();
            if (tower != null && tower.eTower == kind) return tower;
        }
        return null;
    }

    private static List<GameObject> FreePoints(TheLevel level)
    {
        var list = new List<GameObject>();
        var group = level.Transform.Find(LevelBuilder.BuildingPointsGroup);
        if (group == null) return list;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var go = group.GetChild(i).GameObject;
            if (!go.IsDestroyPending && go.GetComponent<TheItems>()?.m_items == ITEMS.PointBuilding) list.Add(go);
        }
        return list;
    }
}

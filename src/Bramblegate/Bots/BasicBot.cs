using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Data.Tables;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Screens.Skin;
using Bramblegate.Simulation;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Bots;

/// <summary>
/// A plain, readable way to play, used as the yardstick for balance. It only does what a player's
/// touches do: tap a building point and a buy button, tap a tower and its upgrade button, tap a skill
/// button and then the field, tap a wave mark. Each time it looks at the field, in this order:
/// <list type="number">
/// <item>Skills: soldiers for walkers about to slip past the towers, poison or a mine under a crowd;
/// freeze and fire are kept for the last wave (or for when half the hearts are gone).</item>
/// <item>Coins: the best of a new tower of an unlocked kind on a free point and the next level of a
/// built tower, by damage per second gained times road covered per coin (road with little defence yet,
/// or on the coming wave's way, counts more). When the best is not affordable and nothing nearly as good
/// is, it saves; before the first wave it spends everything.</item>
/// <item>Waves: the first when the coins are spent; later ones early whenever the field is empty.</item>
/// </list>
/// </summary>
public sealed class BasicBot : ISimulationBot
{
    /// <summary>A building point is worth a tower when this much road (units) lies within its reach.</summary>
    public const float UsefulCoverage = 2.0f;

    /// <summary>An affordable investment worth less than this share of the best one is passed over, to save for the best.</summary>
    public const float SavingRatio = 0.8f;

    /// <summary>Spacing of the points the roads are measured by, in units.</summary>
    public const float SampleStep = 0.1f;

    /// <summary>Frames between two actions, as a quick player's taps would be.</summary>
    public const int FramesBetweenActions = 6;

    /// <summary>Frames between two looks at the field when the last look found nothing to do.</summary>
    public const int FramesBetweenLooks = 5;

    /// <summary>Frames after a skill before the next one, so two skills are not spent on one crowd.</summary>
    public const int FramesBetweenSkills = 120;

    /// <summary>Road defence (damage per second times units of road covered) at which a road counts as half served.</summary>
    public const float DefenceScale = 40f;

    /// <summary>Road left to the castle at which an enemy still in reach is about to get through.</summary>
    public const float DangerDistance = 4.5f;

    /// <summary>Enemies within this distance of one another count as one group for a skill.</summary>
    public const float GroupRadius = 1.6f;

    private readonly Queue<Func<LevelSimulation, bool>> _steps = new();
    private int _wait;
    private readonly Dictionary<(GameObject, float), float[]> _coverage = new();
    private readonly List<List<Vector2>> _roadSamples = new();
    private readonly List<Vector2> _roadEnds = new();
    private readonly List<Enemy> _enemies = new();
    private float[] _defence = Array.Empty<float>();
    private float[] _weight = Array.Empty<float>();
    private int _skillPause;

    public string Name => "basic";

    public void BeforeFrame(LevelSimulation run)
    {
        var level = TheLevel.Instance;
        var menu = TheButtonTower.Instance;
        if (level == null || menu == null) return;
        if (_roadSamples.Count == 0) SampleRoads(level);
        // The bot only looks and queues touches here: the interface stays as it is until the frame runs.
        using var steady = run.World.Ui.HoldSteady();

        if (_skillPause > 0) _skillPause--;
        if (_wait > 0) { _wait--; return; }
        if (_steps.Count > 0)
        {
            var step = _steps.Dequeue();
            if (!step(run)) _steps.Clear();
            _wait = 1;
            return;
        }
        Decide(run, level);
        // A player looks at the field now and then, not every frame.
        if (_wait == 0 && _steps.Count == 0) _wait = FramesBetweenLooks;
    }

    // ---- deciding ---------------------------------------------------------------------------

    private void Decide(LevelSimulation run, TheLevel level)
    {
        CollectEnemies();
        bool firstWaveWaiting = FirstWaveMark(level) != null;

        if (!firstWaveWaiting && TryUseSkill(run, level)) return;
        if (TryInvest(run, level)) return;

        var mark = firstWaveWaiting ? FirstWaveMark(level) : CountingMark(level);
        if (mark != null && (firstWaveWaiting || _enemies.Count == 0) && TapPoint(mark.GameObject) is { } tap)
        {
            run.PressWorld(tap);
            _wait = FramesBetweenActions;
        }
    }

    private static TheStartingWaveMark? FirstWaveMark(TheLevel level)
    {
        foreach (var mark in level.LIST_STARTING_MARK)
            if (mark.IsShowing && !mark.bAutoCount) return mark;
        return null;
    }

    private static TheStartingWaveMark? CountingMark(TheLevel level)
    {
        foreach (var mark in level.LIST_STARTING_MARK)
            if (mark.IsShowing && mark.bAutoCount) return mark;
        return null;
    }

    /// <summary>Damage per second of a row; a rocket's blast usually catches a second enemy.</summary>
    private static float Dps(MyTowerData row)
    {
        if (row.fAttackSpeed <= 0) return 0f;
        float dps = row.iDamage * Math.Max(1, row.iBullet) / row.fAttackSpeed;
        return row.eTower == TOWER.tower_rocket_laucher ? dps * 1.5f : dps;
    }

    /// <summary>One way to spend coins: a new tower on a point, or the next level of a tower.</summary>
    private readonly record struct Investment(GameObject Target, UiButton Button, GameObject? Board, int Price, float Value, bool IsUpgrade);

    /// <summary>
    /// Spends coins on the best investment: damage per second gained times the road it covers, per
    /// coin. When the best one is not yet affordable, a nearly as good affordable one is taken; otherwise
    /// the coins are saved for it.
    /// </summary>
    private bool TryInvest(LevelSimulation run, TheLevel level)
    {
        var best = default(Investment);
        var bestAffordable = default(Investment);
        bool any = false, anyAffordable = false;
        foreach (var option in Investments(level))
        {
            if (!any || option.Value > best.Value) { best = option; any = true; }
            if (option.Price <= level.iOriginalCoin && (!anyAffordable || option.Value > bestAffordable.Value))
            {
                bestAffordable = option;
                anyAffordable = true;
            }
        }
        if (!anyAffordable) return false;
        // Before the first wave every coin goes into the defence at once: there is nothing to save for yet.
        if (FirstWaveMark(level) == null && bestAffordable.Value < best.Value * SavingRatio) return false;

        var choice = bestAffordable;
        if (TapPoint(choice.Target) is not { } tap) return false;
        run.PressWorld(tap);
        var board = choice.Board;
        var button = choice.Button;
        _steps.Enqueue(r => PressButton(r, button, board));
        // The tower board stays open after an upgrade: a tap beside it closes it.
        if (choice.IsUpgrade) _steps.Enqueue(r => CloseBoards(r));
        _wait = 1;
        return true;
    }

    private IEnumerable<Investment> Investments(TheLevel level)
    {
        var menu = TheButtonTower.Instance!;
        var data = TheDataManager.Instance;
        var profile = TheDataManager.THE_PLAYER_DATA;
        var group = level.Transform.Find(LevelBuilder.BuildingPointsGroup);
        if (group == null || data == null) yield break;
        MeasureDefence(level, group);
        for (int i = 0; i < group.ChildCount; i++)
        {
            var go = group.GetChild(i).GameObject;
            if (go.IsDestroyPending || !go.ActiveInHierarchy) continue;
            var tower = go.GetComponent<Tower>();
            if (tower == null)
            {
                if (go.GetComponent<TheItems>()?.m_items != ITEMS.PointBuilding) continue;
                // Whether a tap reaches the point is asked once, and only when some tower would be worth it there.
                bool? tappable = null;
                foreach (var b in menu.LIST_BUTTON_BUY_TOWER)
                {
                    var row = b._myTowerData;
                    if (row == null || b.buButtonBuyTower == null || !profile.CheckUnlockTower(b.eTowerKind) || row.iPriceToBuy <= 0) continue;
                    var cover = CoverageOf(go, row.fRange);
                    if (Total(cover) < UsefulCoverage) continue;
                    tappable ??= TapPoint(go) != null;
                    if (!tappable.Value) break;
                    yield return new Investment(go, b.buButtonBuyTower, menu.objBoardBuyTower, row.iPriceToBuy, Worth(Dps(row), cover) / row.iPriceToBuy, false);
                }
                continue;
            }
            var current = tower.m_myTowerData;
            if (current == null || tower.eTowerLevel >= TOWER_LEVEL.level_4 || current.iPriceToUpgrade <= 0 || menu.buUpgradeTower == null) continue;
            var next = data.GetTowerData(tower.eTower, tower.eTowerLevel + 1);
            float gain = Dps(next) - Dps(current);
            yield return new Investment(go, menu.buUpgradeTower, menu.objBoardUpradeTower, current.iPriceToUpgrade,
                Worth(gain, CoverageOf(go, next.fRange)) / current.iPriceToUpgrade, true);
        }
    }

    /// <summary>
    /// What added damage is worth on the roads it covers: more on roads with little defence yet, and
    /// twice as much on the roads the coming wave takes (their marks show which).
    /// </summary>
    private float Worth(float dps, float[] cover)
    {
        float worth = 0f;
        for (int r = 0; r < cover.Length; r++)
            worth += _weight[r] * dps * cover[r] / (1f + _defence[r] / DefenceScale);
        return worth;
    }

    private void MeasureDefence(TheLevel level, Transform group)
    {
        int roads = _roadSamples.Count;
        if (_defence.Length != roads) { _defence = new float[roads]; _weight = new float[roads]; }
        for (int r = 0; r < roads; r++)
        {
            _defence[r] = 0f;
            _weight[r] = level.LIST_ROAD_OF_THIS_WAVE.Contains(level.LIST_THE_ROAD[r]) ? 2f : 1f;
        }
        for (int i = 0; i < group.ChildCount; i++)
        {
            var tower = group.GetChild(i).GameObject.GetComponent<Tower>();
            var row = tower?.m_myTowerData;
            if (tower == null || row == null || tower.GameObject.IsDestroyPending) continue;
            var cover = CoverageOf(tower.GameObject, row.fRange);
            float dps = Dps(row);
            for (int r = 0; r < roads; r++) _defence[r] += dps * cover[r];
        }
    }

    private static float Total(float[] cover)
    {
        float t = 0f;
        foreach (var c in cover) t += c;
        return t;
    }

    /// <summary>Offsets from an object's position tried in turn for a tap on it: its middle, then around it.</summary>
    private static readonly Vector2[] TapOffsets = BuildTapOffsets();

    private static Vector2[] BuildTapOffsets()
    {
        var list = new List<Vector2> { Vector2.Zero, new(0f, 0.8f) };
        foreach (float r in new[] { 0.3f, 0.5f })
            for (int i = 0; i < 8; i++)
                list.Add(new Vector2(MathF.Cos(i * MathF.PI / 4) * r, MathF.Sin(i * MathF.PI / 4) * r));
        return list.ToArray();
    }

    /// <summary>
    /// A point where a tap reaches the object: no interface lies over it there and the object is what the
    /// touch hits. None when the object is wholly covered (a player could not tap it either).
    /// </summary>
    private static Vector2? TapPoint(GameObject go)
    {
        var world = go.World;
        var camera = world.Rendering.MainCamera;
        if (camera == null) return null;
        var p = go.Transform.Position;
        foreach (var offset in TapOffsets)
        {
            var screen = camera.WorldToScreen(new Vector3(new Vector2(p.X, p.Y) + offset, 0f));
            if (world.Ui.HitTest(screen) != null) continue;
            // Judged where the touch will land, after the trip through the screen, as the driver reads it.
            var at = camera.ScreenToWorld(screen);
            var hit = world.Physics.OverlapPoint(at);
            if (hit != null && hit.GameObject == go) return at;
        }
        return null;
    }

    // ---- skills -----------------------------------------------------------------------------

    /// <summary>
    /// Skills against what gets through: soldiers for walkers about to slip past the towers, and poison
    /// or a mine under a crowd. Freeze and fire are kept for the last wave, the level's hardest, unless
    /// the hearts are already running low.
    /// </summary>
    private bool TryUseSkill(LevelSimulation run, TheLevel level)
    {
        var skills = TheSkillManager.Instance;
        if (skills == null || _enemies.Count == 0 || _skillPause > 0 || BoardOpen()) return false;
        var profile = TheDataManager.THE_PLAYER_DATA;
        bool spendAll = level.iCurrentWave >= level.iMAX_WAVE_CONFIG || level.iCurrentHeart * 2 < level.iOriginalHeart;

        var nearEnd = EnemyNearCastle();
        if (nearEnd != null)
        {
            var p = nearEnd.CurrentPos();
            if (!nearEnd.m_enemyData!.bIsAirForece && Ready(skills, SKILL.skill_guardian, profile))
                return UseSkill(run, skills, SKILL.skill_guardian, p);
            if (spendAll && Ready(skills, SKILL.skill_freeze, profile)) return UseSkill(run, skills, SKILL.skill_freeze, p);
        }

        var (centre, count) = DensestGroup();
        if (spendAll && count >= 5 && Ready(skills, SKILL.skill_fire_of_lord, profile)) return UseSkill(run, skills, SKILL.skill_fire_of_lord, centre);
        if (count >= 5 && Ready(skills, SKILL.skill_poison, profile)) return UseSkill(run, skills, SKILL.skill_poison, centre);
        if (count >= 5 && Ready(skills, SKILL.skill_mine_on_road, profile)) return UseSkill(run, skills, SKILL.skill_mine_on_road, centre);
        return false;
    }

    private static bool Ready(TheSkillManager skills, SKILL skill, ThePlayerData profile)
    {
        var button = skills.ButtonOf(skill);
        var ring = TheSkillManager.RingOf(button);
        return button != null && profile.GetNumberOfSkill(skill) > 0 && (ring == null || ring.IsReady()) && (IsTouchable(button) || BoardToggle() != null);
    }

    /// <summary>The heads-up display's skill-board button, when the board is put away and the button can be tapped.</summary>
    private static UiButton? BoardToggle()
    {
        var hud = UIGameplay.Instance;
        return hud != null && !hud.IsBoardSkillShown && hud.buShowBoardSkill != null && IsTouchable(hud.buShowBoardSkill) ? hud.buShowBoardSkill : null;
    }

    private bool UseSkill(LevelSimulation run, TheSkillManager skills, SKILL skill, Vector2 at)
    {
        _skillPause = FramesBetweenSkills;
        var button = skills.ButtonOf(skill)!;
        // A skill board that is put away is opened first, as a player would.
        if (!IsTouchable(button) && BoardToggle() is { } toggle)
        {
            if (!PressButton(run, toggle, null)) return false;
            _steps.Enqueue(r => PressButton(r, button, null));
        }
        else if (!PressButton(run, button, null)) return false;
        _steps.Enqueue(r =>
        {
            if (skills.eCURRENT_SKILL != skill || MainCode_Gameplay.Instance?.eCURRENT_INPUT != MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill)
                return false;
            r.PressWorld(at);
            return true;
        });
        _wait = 1;
        return true;
    }

    /// <summary>
    /// The enemy about to slip out of the towers' reach: the one with the least road left to the castle,
    /// among those still inside the safe field and at most <see cref="DangerDistance"/> from the end.
    /// </summary>
    private Enemy? EnemyNearCastle()
    {
        Enemy? nearest = null;
        float best = DangerDistance;
        foreach (var e in _enemies)
        {
            if (!MainCode_Gameplay.IsSafetyRange(e.CurrentPos())) continue;
            float left = RoadLeft(e);
            if (left < best) { best = left; nearest = e; }
        }
        return nearest;
    }

    /// <summary>Units of road between an enemy and the castle.</summary>
    private static float RoadLeft(Enemy e)
    {
        var move = e.m_EnemyMove;
        var road = move?.m_theRoad;
        if (move == null || road == null || road.iTotalPos == 0) return float.MaxValue;
        var p = e.CurrentPos();
        int next = Math.Clamp(move.iIndexTheRoad, 0, road.iTotalPos - 1);
        float left = Vector2.Distance(p, road.GetPoint(next));
        for (int i = next; i + 1 < road.iTotalPos; i++) left += Vector2.Distance(road.GetPoint(i), road.GetPoint(i + 1));
        return left;
    }

    private (Vector2 Centre, int Count) DensestGroup()
    {
        Vector2 centre = default;
        int bestCount = 0;
        foreach (var a in _enemies)
        {
            var pa = a.CurrentPos();
            if (!MainCode_Gameplay.IsSafetyRange(pa)) continue;
            int n = 0;
            var sum = Vector2.Zero;
            foreach (var b in _enemies)
            {
                var pb = b.CurrentPos();
                if (Vector2.Distance(pa, pb) > GroupRadius) continue;
                n++;
                sum += pb;
            }
            if (n > bestCount) { bestCount = n; centre = sum / n; }
        }
        return (centre, bestCount);
    }

    private void CollectEnemies()
    {
        _enemies.Clear();
        var pools = TheObjPoolingManager.Instance;
        if (pools == null) return;
        foreach (var e in pools.LIST_ENEMY_IN_GAMEPLAY)
            if (e.GameObject.ActiveInHierarchy && e.m_enemyData != null && e.m_enemyData.iHP > 0 && !_enemies.Contains(e)) _enemies.Add(e);
    }

    // ---- touching ---------------------------------------------------------------------------

    /// <summary>Taps an interface button where it shows; false when the button is not there to be tapped.</summary>
    private static bool PressButton(LevelSimulation run, UiButton button, GameObject? board)
    {
        if (board != null && !board.ActiveInHierarchy) return false;
        if (!IsTouchable(button)) return false;
        var camera = run.World.Rendering.MainCamera;
        if (camera == null) return false;
        var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
        run.PressWorld(camera.ScreenToWorld(new Vector2(r.CenterX, r.CenterY)));
        return true;
    }

    /// <summary>True when a tap at the button's centre reaches the button.</summary>
    private static bool IsTouchable(UiButton button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.GameObject.GetComponent<UiRect>();
        if (rect == null) return false;
        var r = rect.ScreenRect;
        var hit = button.World.Ui.HitTest(new Vector2(r.CenterX, r.CenterY));
        return hit != null && hit.GameObject.GetComponentInParent<UiButton>() == button;
    }

    private static bool BoardOpen()
    {
        var menu = TheButtonTower.Instance;
        return menu != null && (menu.objBoardBuyTower is { ActiveInHierarchy: true } || menu.objBoardUpradeTower is { ActiveInHierarchy: true });
    }

    /// <summary>A tap on the input blocker, away from the boards, which closes them.</summary>
    private static bool CloseBoards(LevelSimulation run)
    {
        if (!BoardOpen()) return true;
        var camera = run.World.Rendering.MainCamera;
        if (camera == null) return false;
        var r = camera.PixelRect;
        run.PressWorld(camera.ScreenToWorld(new Vector2(r.X + 4f, r.Y + 4f)));
        return true;
    }

    // ---- the roads --------------------------------------------------------------------------

    private void SampleRoads(TheLevel level)
    {
        foreach (var road in level.LIST_THE_ROAD)
        {
            var samples = new List<Vector2>();
            int n = road.iTotalPos;
            for (int i = 0; i + 1 < n; i++)
            {
                var a = road.GetPoint(i);
                var b = road.GetPoint(i + 1);
                int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / SampleStep));
                for (int k = 0; k < steps; k++)
                {
                    var p = Vector2.Lerp(a, b, k / (float)steps);
                    // Only road the towers may shoot at counts.
                    if (MainCode_Gameplay.IsSafetyRange(p)) samples.Add(p);
                }
            }
            _roadSamples.Add(samples);
            if (n > 0) _roadEnds.Add(road.GetPoint(n - 1));
        }
    }

    /// <summary>Units of each road (within the safe field) that lie strictly within <paramref name="range"/> of an object.</summary>
    private float[] CoverageOf(GameObject go, float range)
    {
        var key = (go, range);
        if (_coverage.TryGetValue(key, out var known)) return known;
        var p = go.Transform.Position;
        var at = new Vector2(p.X, p.Y);
        var cover = new float[_roadSamples.Count];
        for (int r = 0; r < cover.Length; r++)
        {
            int inside = 0;
            foreach (var sample in _roadSamples[r])
                if (Vector2.Distance(at, sample) < range) inside++;
            cover[r] = inside * SampleStep;
        }
        _coverage[key] = cover;
        return cover;
    }
}

using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using Bramblegate.Level;
using Bramblegate.Level.Pools;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using RULE = Bramblegate.Services.PlayGames.AchievementData.RULE;

namespace Bramblegate.Services.PlayGames;

/// <summary>
/// Watches play for the achievements of the table and unlocks each through the game services' one
/// unlock: wins (any, by stars, without a heart lost, by difficulty, the last level left), bosses
/// killed, towers raised to their fourth level and the five skills used in one level. The game-started
/// achievement is the game services' own. Lives from the first scene on and survives scene loads.
/// </summary>
public sealed class AchievementRules : Component
{
    /// <summary>Real seconds between two looks at the level's towers and skill charges.</summary>
    public const float LookInterval = 0.25f;

    private static readonly WorldLocal<AchievementRules?> _instance = new();

    public static AchievementRules? Instance => SingleInstance.Live(_instance.Value);

    public List<AchievementData> LIST_ACHIEVEMENT = new();

    /// <summary>The skills used in the level being played.</summary>
    public readonly HashSet<SKILL> USED_SKILLS = new();

    private const int SkillCount = 5;
    private readonly int[] _lastCharges = new int[SkillCount];

    /// <summary>The bosses in play at the last look, to see which of them fell since.</summary>
    private readonly List<Enemy> _bossesInPlay = new();

    private TheEventManager.EVENT_OF_GAMESTATUS? _winning, _start;
    private Action? _look;

    protected override void OnCreated()
    {
        _winning = GameWinning;
        _start = GameStart;
        _look = LookAtTheLevel;
        if (!SingleInstance.Claim(ref _instance.Ref, this)) return;
        if (LIST_ACHIEVEMENT.Count == 0) LIST_ACHIEVEMENT = AchievementData.Load(Resources);
    }

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnEnabled()
    {
        TheEventManager.OnGameWinning += _winning!;
        TheEventManager.OnGameStart += _start!;
        CallRepeating(Clock.Real, LookInterval, LookInterval, _look!);
    }

    protected override void OnDisabled()
    {
        TheEventManager.OnGameWinning -= _winning!;
        TheEventManager.OnGameStart -= _start!;
        CancelCall(_look!);
    }

    private static void Unlock(AchievementData a) => TheGooglePlayServicesManager.Instance?.UnlockArchievement(a.strId);

    private IEnumerable<AchievementData> Of(RULE rule)
    {
        foreach (var a in LIST_ACHIEVEMENT)
            if (a.eRule == rule) yield return a;
    }

    /// <summary>A level starts: its skill count starts from nothing.</summary>
    public void GameStart(int _)
    {
        USED_SKILLS.Clear();
        ReadCharges();
    }

    /// <summary>A level was won with <paramref name="star"/> stars.</summary>
    public void GameWinning(int star)
    {
        if (TheUIManager.Instance?.IsLeavingScene == true) return;
        var profile = TheDataManager.THE_PLAYER_DATA;
        var level = TheLevel.Instance;
        foreach (var a in LIST_ACHIEVEMENT)
        {
            bool earned = a.eRule switch
            {
                RULE.victory => true,
                RULE.stars => int.TryParse(a.strTarget, out int need) && star >= need,
                RULE.no_heart_lost => level != null && level.iCurrentHeart >= level.iOriginalHeart,
                RULE.difficulty => EnumNames<DIFFICUFT>.TryParse(a.strTarget, out var d) && profile.GAME_DIFFICUFT == d,
                RULE.all_levels => AllLevelsWon(),
                _ => false,
            };
            if (earned) Unlock(a);
        }
    }

    private bool AllLevelsWon()
    {
        int total = LevelCount.Total(Resources);
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int k = 0; k < total; k++)
            if (profile.GetStar(k, DIFFICUFT.Normal) < 1) return false;
        return total > 0;
    }

    /// <summary>
    /// Every frame of a level: a boss seen in play that has left it dead was killed. Watched here rather
    /// than through the kill event, so the game's event channels hold only the level's own listeners.
    /// </summary>
    protected override void OnUpdate()
    {
        var pools = TheObjPoolingManager.Instance;
        if (TheLevel.Instance == null || pools == null)
        {
            _bossesInPlay.Clear();
            return;
        }
        for (int i = _bossesInPlay.Count - 1; i >= 0; i--)
        {
            var boss = _bossesInPlay[i];
            if (pools.LIST_ENEMY_IN_GAMEPLAY.Contains(boss)) continue;
            _bossesInPlay.RemoveAt(i);
            if (boss.eStatus == Enemy.STATUS.Die) BossKilled(boss.eEnemyID);
        }
        foreach (var enemy in pools.LIST_ENEMY_IN_GAMEPLAY)
            if (enemy.IsBoss && !_bossesInPlay.Contains(enemy)) _bossesInPlay.Add(enemy);
    }

    private void BossKilled(ENEMY kind)
    {
        var name = EnumNames<ENEMY>.Names[(int)kind];
        foreach (var a in Of(RULE.boss))
            if (a.strTarget == name) Unlock(a);
    }

    /// <summary>While a level is played: the towers at their fourth level and the skills whose charges went down.</summary>
    private void LookAtTheLevel()
    {
        if (TheLevel.Instance == null || TheGameStatusManager.CURRENT_STATUS != TheGameStatusManager.GAME_STATUS.Playing) return;
        LookAtTowers();
        LookAtSkills();
    }

    private void LookAtTowers()
    {
        if (!AnyShowingTowerWithAchievementToEarn()) return; // every unlock the walk below makes would be a no-op
        foreach (var root in World.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            foreach (var tower in root.GetComponentsInChildren<Tower>())
            {
                if (tower.eTowerLevel != TOWER_LEVEL.level_4) continue;
                var kind = EnumNames<TOWER>.Names[(int)tower.eTower];
                foreach (var a in Of(RULE.tower_level_4))
                    if (a.strTarget == kind) Unlock(a);
            }
        }
    }

    /// <summary>A showing tower at its fourth level whose kind has an achievement not yet earned.</summary>
    private bool AnyShowingTowerWithAchievementToEarn()
    {
        var towers = Tower.Awake;
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.eTowerLevel != TOWER_LEVEL.level_4 || !tower.GameObject.ActiveInHierarchy) continue;
            var kind = EnumNames<TOWER>.Names[(int)tower.eTower];
            foreach (var a in LIST_ACHIEVEMENT)
                if (a.eRule == RULE.tower_level_4 && a.strTarget == kind && !profile.GetActiveOfArchivement(a.strId)) return true;
        }
        return false;
    }

    private void LookAtSkills()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int i = 0; i < SkillCount; i++)
        {
            int now = profile.GetNumberOfSkill((SKILL)i);
            // Charges only go down when a skill is spent; the shop and gifts only add.
            if (now < _lastCharges[i]) USED_SKILLS.Add((SKILL)i);
            _lastCharges[i] = now;
        }
        if (USED_SKILLS.Count < SkillCount) return;
        foreach (var a in Of(RULE.all_skills)) Unlock(a);
    }

    private void ReadCharges()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int i = 0; i < SkillCount; i++) _lastCharges[i] = profile.GetNumberOfSkill((SKILL)i);
    }
}

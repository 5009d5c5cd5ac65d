/*
 * Checks which achievements are unlocked by wins, tower levels, skills and boss kills, and that
 * near misses unlock nothing. Each test starts a level through the shared services game, causes
 * the event directly instead of playing up to it, and lets the host run long enough for the rules
 * to notice. It then reads the unlocked ids from the records file. Tower and skill checks wait a
 * multiple of the rules' look interval, while wins and boss kills need only a few frames after the
 * event.
 */
using System.Numerics;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Enemies;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Platform;
using Bramblegate.Services.PlayGames;
using Bramblegate.Skills;
using Bramblegate.Towers;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;
using STATUS = Bramblegate.Core.TheGameStatusManager.GAME_STATUS;

namespace Bramblegate.Tests.Services;

/// <summary>The achievements the game defines, unlocked by what happens in play through the game services' one unlock.</summary>
public sealed class AchievementRulesTests : IDisposable
{
    private readonly ServicesGame _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Loads the records file anew on each use, so a test sees what has been written to the data
    /// folder and never a stale set.
    /// </summary>
    private HashSet<string> Unlocked => new(new LocalRecordsFile(_s.World.DataFolder).Load().Unlocked.Keys);

    /// <summary>
    /// Level indexes start at zero, so the default of 1 is the second level.
    /// </summary>
    private TheLevel Play(int index = 1, DIFFICUFT difficulty = DIFFICUFT.Normal) => _s.Game.StartLevel(index, difficulty);

    /// <summary>
    /// Hearts are out of 20: losing none earns both heart awards, 17 still gives three stars, and
    /// the Hard and Nightmate rows with 16 and 9 earn their difficulty's award but not three stars.
    /// The last row wins with 10 after all other levels hold stars, which completes the set.
    /// </summary>
    [Theory]
    [InlineData(DIFFICUFT.Normal, 20, false, "ACH_GAME_STARTED ACH_FIRST_VICTORY ACH_THREE_STARS ACH_NO_HEART_LOST")]
    [InlineData(DIFFICUFT.Normal, 17, false, "ACH_GAME_STARTED ACH_FIRST_VICTORY ACH_THREE_STARS")]
    [InlineData(DIFFICUFT.Hard, 16, false, "ACH_GAME_STARTED ACH_FIRST_VICTORY ACH_WIN_HARD")]
    [InlineData(DIFFICUFT.Nightmate, 9, false, "ACH_GAME_STARTED ACH_FIRST_VICTORY ACH_WIN_NIGHTMARE")]
    [InlineData(DIFFICUFT.Normal, 10, true, "ACH_GAME_STARTED ACH_FIRST_VICTORY ACH_ALL_LEVELS")]
    public void A_win_unlocks_the_achievements_it_earns_and_no_other(DIFFICUFT difficulty, int heartsLeft, bool othersWon, string expected)
    {
        // The last shipped level is played; the others are won already or not.
        int last = ThePlatformManager.CountLevels(_s.World.Resources) - 1;
        var level = Play(last, difficulty);
        if (othersWon)
            for (int i = 0; i < last; i++) TheDataManager.THE_PLAYER_DATA.SetStar(i, 1 + i % 3, DIFFICUFT.Normal);
        // Set after the level has started, so the share of hearts left depends on the test row and
        // not on the level's own data.
        level.iOriginalHeart = 20;
        level.iCurrentHeart = heartsLeft;
        TheGameStatusManager.SetGameStatus(STATUS.Victory);
        Assert.True(_s.Host.AdvanceUntil(() => _s.Game.IsOpen(POP_UP.Victory), 2.5));
        _s.Host.Frames(2);

        // Both sides are sorted and compared whole, so an extra unlock fails just as a missing one
        // does.
        Assert.Equal(expected.Split(' ').Order(), Unlocked.Order());
        // The player data keeps its own mark for each achievement, which must agree with the
        // records file.
        foreach (var id in expected.Split(' ')) Assert.True(TheDataManager.THE_PLAYER_DATA.GetActiveOfArchivement(id), id);
    }

    [Fact]
    public void A_tower_raised_to_its_fourth_level_unlocks_its_kind_s_achievement()
    {
        var level = Play();
        TheDataManager.THE_PLAYER_DATA.SetUnlockTower(TOWER.tower_magic, true);
        level.iOriginalCoin += 20000;
        var point = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!.GetChild(0).GameObject.GetComponent<TheItems>()!;
        // Processing the building point comes before the purchase: the tower button clicked next
        // builds on the point chosen here.
        MainCode_Gameplay.Instance!.ProcessItem(point);
        TheButtonTower.Instance!.LIST_BUTTON_BUY_TOWER.Find(o => o.eTowerKind == TOWER.tower_magic).buButtonBuyTower!.Click();
        _s.Host.Frame();
        var tower = level.GameObject.GetComponentInChildren<Tower>()!;
        // A new tower is at level one, so two upgrades bring it to level three, one short of the
        // award. The second runs only if the first succeeds.
        Assert.True(tower.UpgradeTower() && tower.UpgradeTower());
        // The rules look at intervals; waiting two of them guarantees that a look falls after the
        // upgrade.
        _s.Host.Advance(AchievementRules.LookInterval * 2);
        Assert.DoesNotContain("ACH_MAGIC_LEVEL_4", Unlocked);

        Assert.True(tower.UpgradeTower());
        _s.Host.Advance(AchievementRules.LookInterval * 2);
        Assert.Contains("ACH_MAGIC_LEVEL_4", Unlocked);
        Assert.DoesNotContain("ACH_ARCHER_LEVEL_4", Unlocked);
    }

    /// <summary>
    /// Unlocks the kind, picks the numbered building point, buys through the menu button and
    /// returns the new tower. Single throws unless exactly one tower of that kind stands in the
    /// level, so call it once per kind.
    /// </summary>
    private Tower Build(TheLevel level, int point, TOWER kind)
    {
        TheDataManager.THE_PLAYER_DATA.SetUnlockTower(kind, true);
        var spot = level.Transform.Find(LevelBuilder.BuildingPointsGroup)!.GetChild(point).GameObject.GetComponent<TheItems>()!;
        MainCode_Gameplay.Instance!.ProcessItem(spot);
        TheButtonTower.Instance!.LIST_BUTTON_BUY_TOWER.Find(o => o.eTowerKind == kind).buButtonBuyTower!.Click();
        _s.Host.Frame();
        return level.GameObject.GetComponentsInChildren<Tower>().Single(t => t.eTower == kind);
    }

    [Fact]
    public void A_second_kind_reaching_its_fourth_level_after_the_first_was_earned_unlocks_too_and_a_hidden_one_does_not()
    {
        var level = Play();
        level.iOriginalCoin += 60000;
        var magic = Build(level, 0, TOWER.tower_magic);
        var archer = Build(level, 1, TOWER.tower_archer);
        for (int i = 0; i < 3; i++) Assert.True(magic.UpgradeTower());
        _s.Host.Advance(AchievementRules.LookInterval * 2);
        Assert.Contains("ACH_MAGIC_LEVEL_4", Unlocked);

        for (int i = 0; i < 3; i++) Assert.True(archer.UpgradeTower());
        // Hidden before any look can find it at level four; showing it again below, with no
        // further upgrade, is enough to unlock the award.
        archer.GameObject.SetActive(false);
        _s.Host.Advance(AchievementRules.LookInterval * 2);
        Assert.DoesNotContain("ACH_ARCHER_LEVEL_4", Unlocked);

        archer.GameObject.SetActive(true);
        _s.Host.Advance(AchievementRules.LookInterval * 2);
        Assert.Contains("ACH_ARCHER_LEVEL_4", Unlocked);
    }

    [Fact]
    public void All_five_skills_used_in_one_level_unlock_their_achievement_and_four_do_not()
    {
        Play();
        var skills = TheSkillManager.Instance!;
        var field = new Vector2(0, 0);
        foreach (var skill in TheSkillManager.Skills)
        {
            // Checked before each skill is used, so the last pass proves that all but one of the
            // skills are not enough.
            Assert.DoesNotContain("ACH_ALL_SKILLS", Unlocked);
            skills.SetSkill(skill);
            skills.GetSkill(field);
            _s.Host.Advance(AchievementRules.LookInterval * 2);
        }
        Assert.Equal(TheSkillManager.Skills.Length, AchievementRules.Instance!.USED_SKILLS.Count);
        Assert.Contains("ACH_ALL_SKILLS", Unlocked);
    }

    [Fact]
    public void Killing_a_boss_unlocks_its_achievement_and_one_that_escapes_does_not()
    {
        var level = Play();
        // Takes a boss from the pool, puts it on the first road and starts it. It then waits a
        // tenth of a second beyond the spawn immunity, since damage dealt earlier would not count.
        Enemy Boss()
        {
            var boss = TheEnemyPooling.Instance!.GetEnemy(ENEMY.boss_bandit_with_sword);
            boss.GameObject.SetActive(true);
            boss.m_EnemyMove!.SetRoad(level.LIST_THE_ROAD[0]);
            boss.SetStatus(Enemy.STATUS.Init);
            _s.Host.Advance(Enemy.SpawnImmunitySeconds + 0.1);
            return boss;
        }

        // Reaching the end of the road removes the boss without a kill, so it must not count.
        Boss().SetStatus(Enemy.STATUS.CompleteMission);
        _s.Host.Frames(3);
        Assert.DoesNotContain("ACH_BOSS_BANDIT_CAPTAIN", Unlocked);

        // Far more damage than is needed, so a single hit kills whatever health the boss has.
        Boss().ReduceHP(1_000_000);
        _s.Host.Frames(3);
        Assert.Contains("ACH_BOSS_BANDIT_CAPTAIN", Unlocked);
        Assert.DoesNotContain("ACH_BOSS_THORNBACK_BEAR", Unlocked);
    }
}

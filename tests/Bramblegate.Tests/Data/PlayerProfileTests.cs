/*
 * Tests the player profile on its own, with no files and no manager: purse, stars, upgrade and
 * achievement ownership, tower unlocks, skill charges and score. Star results live in one list per
 * difficulty, where the Normal list decides how many levels the other two can hold. Ownership is
 * kept as two parallel lists, an id and a flag at the same index. Several tests also pass values
 * outside the enumerations, which must give neutral answers and change nothing.
 */
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Data;

public sealed class PlayerProfileTests
{
    [Fact]
    public void A_new_profile_has_the_starting_purse_skills_and_nothing_unlocked()
    {
        var p = new ThePlayerData();
        Assert.Equal((200, 80, 30), (p.iPlayerCoin, p.iPlayerGem, p.iGemFormWatchingAds));
        // Null is left out because it has no charges of its own; its count is -1, not 2.
        Assert.All(Enum.GetValues<SKILL>().Where(s => s != SKILL.Null), s => Assert.Equal(2, p.GetNumberOfSkill(s)));
        Assert.All(Enum.GetValues<TOWER>(), t => Assert.False(p.CheckUnlockTower(t)));
        // A star lookup answers -1 for a level with no entry, which differs from 0, an entry
        // without stars. Totals start at 0.
        Assert.Equal((0, -1, 0), (p.GetCurrentLevelOfPlayer(), p.GetStar(0, DIFFICUFT.Normal), p.GetTotalStar(DIFFICUFT.Hard)));
        Assert.Equal((DIFFICUFT.Normal, LEVEL_DIFFICIFT.Level_1), (p.GAME_DIFFICUFT, p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE));
        Assert.Empty(p.LIST_ID_OF_UPGRADE_SYSTEM);
        Assert.Empty(p.LIST_VALUE_OF_ARCHIVEMENT);
    }

    /// <summary>Each step is "level,stars,difficulty"; the expected lists are Normal|Hard|Nightmare.</summary>
    [Theory]
    [InlineData("0,2,Normal", "2|0|0")]
    [InlineData("0,2,Normal 0,1,Normal", "2|0|0")]                 // a lower result never replaces a higher one
    [InlineData("0,2,Normal 0,3,Normal", "3|0|0")]
    [InlineData("0,3,Hard", "||")]                                 // Hard before any Normal entry: nothing
    [InlineData("5,2,Normal", "2|0|0")]                            // appended at the end whatever the index
    [InlineData("0,3,Normal 0,2,Hard 0,1,Hard 0,3,Nightmate", "3|2|3")]
    [InlineData("0,1,Normal 1,2,Normal 1,3,Hard", "1,2|0,3|0,0")]
    [InlineData("0,1,Normal 7,2,Hard -1,3,Normal", "1|0|0")]      // out-of-range indexes change nothing
    public void Stars_only_rise_and_the_normal_list_leads_the_others(string steps, string expected)
    {
        var p = new ThePlayerData();
        // Take "0,1,Normal 1,2,Normal 1,3,Hard". The two Normal steps append 1 and 2 and pad Hard
        // and Nightmare with a 0 each time; the Hard step then finds index 1 and raises it to 3,
        // giving 1,2|0,3|0,0.
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(',');
            p.SetStar(int.Parse(parts[0]), int.Parse(parts[1]), Enum.Parse<DIFFICUFT>(parts[2]));
        }
        // An empty list prints as nothing, so a profile without entries reads "||".
        Assert.Equal(expected, $"{string.Join(',', p.LIST_STAR_NORMAL)}|{string.Join(',', p.LIST_STAR_HARD)}|{string.Join(',', p.LIST_STAR_NIGHTMATE)}");
    }

    [Fact]
    public void Hard_and_nightmare_lists_that_are_already_long_enough_are_not_padded()
    {
        // The braces add to the list the profile already has. Hard starts with two entries, so the
        // first Normal entry finds it long enough, while the empty Nightmare list gets one 0.
        var p = new ThePlayerData { LIST_STAR_HARD = { 2, 2 } };
        p.SetStar(0, 1, DIFFICUFT.Normal);
        Assert.Equal(new[] { 2, 2 }, p.LIST_STAR_HARD);
        Assert.Equal(new[] { 0 }, p.LIST_STAR_NIGHTMATE);
    }

    [Fact]
    public void Star_totals_and_lookups_answer_neutrally_outside_the_three_difficulties()
    {
        var p = new ThePlayerData { LIST_STAR_NORMAL = { 3, 3, 2 }, LIST_STAR_HARD = { 0, 3, 1 } };
        Assert.Equal((4, 8, 0), (p.GetTotalStar(DIFFICUFT.Hard), p.GetTotalStar(DIFFICUFT.Normal), p.GetTotalStar((DIFFICUFT)7)));
        // Index 3 is one past the end of the Hard list, and difficulty 7 does not exist; both
        // answer -1.
        Assert.Equal((3, -1, -1), (p.GetStar(1, DIFFICUFT.Hard), p.GetStar(3, DIFFICUFT.Hard), p.GetStar(0, (DIFFICUFT)7)));
        // The current level follows from the recorded entries: nothing here sets iCurrentLevel.
        Assert.Equal(3, p.GetCurrentLevelOfPlayer());
        p.SetStar(0, 3, (DIFFICUFT)7);
        Assert.Equal(new[] { 0, 3, 1 }, p.LIST_STAR_HARD);
    }

    [Fact]
    public void Ownership_entries_are_set_in_place_and_each_id_appears_once()
    {
        var p = new ThePlayerData();
        p.SetActiveOfUpgradeSystem("TowerArcher_MoreDamage", true);
        p.SetActiveOfUpgradeSystem("TowerArcher_MoreDamage", true);
        p.SetActiveOfUpgradeSystem("Boss_ReduceMovementSpeed", true);
        // Switching off keeps the id in its place and only changes its flag, so the two lists stay
        // aligned.
        p.SetActiveOfUpgradeSystem("TowerArcher_MoreDamage", false);
        p.SetActiveOfArchivement("first_win", true);

        Assert.Equal(new[] { "TowerArcher_MoreDamage", "Boss_ReduceMovementSpeed" }, p.LIST_ID_OF_UPGRADE_SYSTEM);
        Assert.Equal(new[] { false, true }, p.LIST_VALUE_OF_UPGRADE_SYSTEM);
        Assert.False(p.GetActiveOfUpgradeSystem("TowerArcher_MoreDamage"));
        Assert.False(p.GetActiveOfUpgradeSystem("towerarcher_moredamage"));   // exact comparison
        Assert.False(p.GetActiveOfUpgradeSystem("never_set"));
        Assert.True(p.GetActiveOfArchivement("first_win"));
        Assert.False(p.GetActiveOfUpgradeSystem("first_win"));                // the two lists are separate
    }

    [Fact]
    public void Unlock_flags_belong_to_the_seven_buildable_kinds_only()
    {
        var p = new ThePlayerData();
        // Setting the flag for a kind that has none is accepted and has no effect, so seven remain
        // unlocked.
        foreach (var t in Enum.GetValues<TOWER>()) p.SetUnlockTower(t, true);
        Assert.False(p.CheckUnlockTower(TOWER.tower_soldier));
        Assert.False(p.CheckUnlockTower(TOWER.soldier));
        Assert.Equal(7, Enum.GetValues<TOWER>().Count(p.CheckUnlockTower));
        Assert.True(p.UnlockTower_Gunner && p.UnlockTower_Mage && p.UnlockTower_RocketLaucher);
        p.SetUnlockTower(TOWER.tower_poison, false);
        Assert.False(p.UnlockTower_Poison);
    }

    [Fact]
    public void Skill_charges_map_to_their_fields_and_none_is_minus_one()
    {
        var p = new ThePlayerData();
        p.SetNumberOfSkill(SKILL.skill_fire_of_lord, 9);
        p.SetNumberOfSkill(SKILL.Null, 50);
        Assert.Equal((9, -1), (p.iSkillBoomFromSky, p.GetNumberOfSkill(SKILL.Null)));
        // The charge for skill_fire_of_lord lands in iSkillBoomFromSky; the other four still hold
        // 2, so neither call touched a wrong field.
        Assert.Equal(new[] { 2, 2, 9, 2, 2 }, new[] { p.iSkillGuardian, p.iSkillFreeze, p.iSkillBoomFromSky, p.iSkillMineOnRoad, p.iSkillPoison });
        p.AddPlayerScore(120);
        p.AddPlayerScore(5);
        Assert.Equal(125, p.iPlayerScore);
    }
}

/*
 * Checks the table of calendar gifts and what granting them does to a profile. Two tests read only
 * the list from CheckInGifts.List: one ties a gift's fields to its enum name, the other checks how
 * amounts grow across the weeks. The third starts a game, grants the whole list through the gift
 * manager and compares the stock before and after each grant. List order matters throughout,
 * because weeks are cut from it by position.
 */
using System.Text.RegularExpressions;
using Bramblegate.Core;
using Bramblegate.Data.Profile;
using Bramblegate.Screens.DailyGifts;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Screens.DailyGifts.TheCheckInGiftManager;

namespace Bramblegate.Tests.Screens.DailyGifts;

public class CheckInGiftsTests
{
    private static readonly List<GIFT_ELE> Gifts = CheckInGifts.List();

    /// <summary>
    /// Pairs a word found in a gift's enum name with the skill it must grant. The table is needed
    /// because the words differ from the skill names: BoomFromSky stands for skill_fire_of_lord and
    /// AddBlood for skill_poison.
    /// </summary>
    private static readonly (string Word, SKILL Skill)[] SkillWords =
    [
        ("BoomFromSky", SKILL.skill_fire_of_lord), ("Freeze", SKILL.skill_freeze), ("MineOnRoad", SKILL.skill_mine_on_road),
        ("Guardia", SKILL.skill_guardian), ("AddBlood", SKILL.skill_poison),
    ];

    [Fact]
    public void Every_day_has_its_own_gift_whose_kind_skill_amount_and_picture_follow_its_name()
    {
        // Comparing whole sequences demands one gift per enum value, in enum order, with none
        // missing or doubled.
        Assert.Equal(EnumNames<Gift>.Values, Gifts.Select(g => g.eGift));
        foreach (var gift in Gifts)
        {
            var name = gift.eGift.ToString();
            var gem = Regex.Match(name, "^Gift_AddGem_([0-9]+)$");
            if (gem.Success)
            {
                Assert.Equal((KIND_OF_GIFT.Gift_Is_Gem, int.Parse(gem.Groups[1].Value)), (gift.eKindOfGift, gift.iValue));
                // The chest limit is tested first, so the heap picture is expected only for
                // amounts that reach GemHeapFrom but not GemChestFrom.
                Assert.Equal(gift.iValue >= CheckInGifts.GemChestFrom ? UiSkin.GemChest : gift.iValue >= CheckInGifts.GemHeapFrom ? UiSkin.GemHeap : UiSkin.Gem, gift.sprIcon);
                continue;
            }
            // Single throws when no word or more than one matches, so a new kind of skill gift
            // needs an entry in SkillWords.
            var skill = SkillWords.Single(w => name.Contains(w.Word)).Skill;
            Assert.Equal((KIND_OF_GIFT.Gifl_Is_Skill, skill), (gift.eKindOfGift, gift.eSkill));
            Assert.Equal(UiSkin.SkillPicture(skill), gift.sprIcon);
            Assert.InRange(gift.iValue, 2, 10);
        }
    }

    [Fact]
    public void Gifts_grow_through_the_calendar_and_each_week_ends_on_its_biggest()
    {
        var gems = Gifts.Where(g => g.eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem).Select(g => g.iValue).ToList();
        // A sorted copy must equal the list itself, so gem amounts may repeat but may not fall.
        Assert.Equal(gems.Order(), gems);

        int lastWeekCharges = 0;
        for (int week = 0; week < CheckIn.Weeks; week++)
        {
            var days = Gifts.Skip(week * CheckIn.DaysOfWeek).Take(CheckIn.DaysOfWeek).ToList();
            var seventh = days[^1];
            // The seventh gift is compared only with gifts of its own kind, as gems and charges
            // have no common measure. In week 1 its 50 gems must beat 20, 30 and 40.
            var sameKind = days.SkipLast(1).Where(g => g.eKindOfGift == seventh.eKindOfGift).ToList();
            Assert.All(sameKind, g => Assert.True(seventh.iValue > g.iValue, $"week {week + 1}: day 7 gives {seventh.iValue}, another day {g.iValue}"));

            var charges = days.SkipLast(1).Where(g => g.eKindOfGift == KIND_OF_GIFT.Gifl_Is_Skill).Select(g => g.iValue).ToList();
            // The smallest skill gift of days 1 to 6 must reach the largest of the week before.
            // Week 1 gives 2 charges at most, so week 2 may start at 2 but not at 1. Min throws on
            // an empty list, so a week without a skill gift in those days fails as well.
            Assert.True(charges.Min() >= lastWeekCharges, $"week {week + 1} gives fewer charges than the week before");
            lastWeekCharges = charges.Max();
        }
    }

    /// <summary>Granting a gift adds its amount to exactly the stock of its kind, counts it and saves.</summary>
    [Fact]
    public void Granting_each_gift_adds_to_its_own_stock_only_and_saves()
    {
        using var game = new CheckInGame();
        game.Game.Start();
        foreach (var gift in Gifts)
        {
            // Stock builds a new array, so later grants cannot change this snapshot.
            var before = Stock(game.Profile);
            int received = game.Profile.iNumberOfGiftsReceived;
            game.Manager.ReturnGift(gift.eGift);

            var expected = before.ToArray();
            // Slot 5 holds the gems, and the lower slots are indexed by the SKILL value.
            // Reordering that enum therefore means reordering Stock. Comparing all six slots also
            // reveals an amount added to a wrong stock.
            expected[gift.eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem ? 5 : (int)gift.eSkill] += gift.iValue;
            Assert.Equal(expected, Stock(game.Profile));
            Assert.Equal(received + 1, game.Profile.iNumberOfGiftsReceived);
        }
        // Reading the file back shows the count reached the disk: 5 weeks of 7 gifts, counted up
        // from none.
        Assert.Equal(35, new PlayerDataFile(game.SavePath).Load().Profile!.iNumberOfGiftsReceived);
    }

    /// <summary>The five skills' charges in skill order, then the gems.</summary>
    private static int[] Stock(ThePlayerData p) =>
        [p.iSkillGuardian, p.iSkillFreeze, p.iSkillBoomFromSky, p.iSkillMineOnRoad, p.iSkillPoison, p.iPlayerGem];
}

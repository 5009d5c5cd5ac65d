using Bramblegate.Engine.Rendering;
using Bramblegate.Screens.Skin;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Screens.DailyGifts.TheCheckInGiftManager;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// What the 35 days give. Gems grow through the calendar and a gem gift gives the number its name
/// ends with; skill charges grow by the week (2, 2, 3, 3, 4), and each week's seventh day gives the
/// biggest gift of its week. The "blood" gifts are poison charges.
/// </summary>
public static class CheckInGifts
{
    private static readonly (Gift Gift, SKILL Skill, int Value)[] Days =
    [
        // Week 1
        (Gift.Gift_BoomFromSkySkill_2_1, SKILL.skill_fire_of_lord, 2),
        (Gift.Gift_AddGem_20, SKILL.Null, 20),
        (Gift.Gift_FreezeSkill_2_1, SKILL.skill_freeze, 2),
        (Gift.Gift_AddGem_30, SKILL.Null, 30),
        (Gift.Gift_AddBloodSkill_2, SKILL.skill_poison, 2),
        (Gift.Gift_AddGem_40, SKILL.Null, 40),
        (Gift.Gift_AddGem_50, SKILL.Null, 50),
        // Week 2
        (Gift.Gift_FreezeSkill_2_2, SKILL.skill_freeze, 2),
        (Gift.Gift_GuardiaSkill_2_1, SKILL.skill_guardian, 2),
        (Gift.Gift_AddGem_60, SKILL.Null, 60),
        (Gift.Gift_MineOnRoadSkill_2_1, SKILL.skill_mine_on_road, 2),
        (Gift.Gift_FreezeSkill_2_3, SKILL.skill_freeze, 2),
        (Gift.Gift_BoomFromSkySkill_2_2, SKILL.skill_fire_of_lord, 2),
        (Gift.Gift_AddGem_70, SKILL.Null, 70),
        // Week 3
        (Gift.Gift_GuardiaSkill_2_2, SKILL.skill_guardian, 3),
        (Gift.Gift_FreezeSkill_2_4, SKILL.skill_freeze, 3),
        (Gift.Gift_MineOnRoadSkill_2_2, SKILL.skill_mine_on_road, 3),
        (Gift.Gift_AddGem_75, SKILL.Null, 75),
        (Gift.Gift_AddBlood_2_1, SKILL.skill_poison, 3),
        (Gift.Gift_BoomFromSkySkill_2_3, SKILL.skill_fire_of_lord, 3),
        (Gift.Gift_FreezeSkill_2_5, SKILL.skill_freeze, 5),
        // Week 4
        (Gift.Gift_AddGem_80, SKILL.Null, 80),
        (Gift.Gift_AddBlood_2_2, SKILL.skill_poison, 3),
        (Gift.Gift_GuardiaSkill_2_3, SKILL.skill_guardian, 3),
        (Gift.Gift_BoomFromSkySkill_2_4, SKILL.skill_fire_of_lord, 3),
        (Gift.Gift_MineOnRoadSkill_2_3, SKILL.skill_mine_on_road, 3),
        (Gift.Gift_AddGem_90, SKILL.Null, 90),
        (Gift.Gift_AddBlood_2_3, SKILL.skill_poison, 6),
        // Week 5
        (Gift.Gift_AddBlood_2_4, SKILL.skill_poison, 4),
        (Gift.Gift_MineOnRoadSkill_2_4, SKILL.skill_mine_on_road, 4),
        (Gift.Gift_AddGem_120, SKILL.Null, 120),
        (Gift.Gift_AddBlood_2_5, SKILL.skill_poison, 4),
        (Gift.Gift_FreezeSkill_2_6, SKILL.skill_freeze, 4),
        (Gift.Gift_BoomFromSkySkill_2_5, SKILL.skill_fire_of_lord, 4),
        (Gift.Gift_AddGem_200, SKILL.Null, 200),
    ];

    /// <summary>Gem gifts from this many gems on show a heap of gems instead of one, and from the second a chest.</summary>
    public const int GemHeapFrom = 70, GemChestFrom = 200;

    public static Sprite GemPicture(int gems) => gems >= GemChestFrom ? UiSkin.GemChest : gems >= GemHeapFrom ? UiSkin.GemHeap : UiSkin.Gem;

    /// <summary>A new copy of the gift list, one entry per day in calendar order.</summary>
    public static List<GIFT_ELE> List()
    {
        var list = new List<GIFT_ELE>(Days.Length);
        foreach (var (gift, skill, value) in Days)
        {
            bool gem = skill == SKILL.Null;
            list.Add(new GIFT_ELE
            {
                eGift = gift,
                eKindOfGift = gem ? KIND_OF_GIFT.Gift_Is_Gem : KIND_OF_GIFT.Gifl_Is_Skill,
                eSkill = skill,
                sprIcon = gem ? GemPicture(value) : UiSkin.SkillPicture(skill),
                iValue = value,
            });
        }
        return list;
    }
}

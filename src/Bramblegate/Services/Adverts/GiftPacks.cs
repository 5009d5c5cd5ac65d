using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Services.Adverts.TheAdsManager;

namespace Bramblegate.Services.Adverts;

/// <summary>
/// The three gift packs a video can open, in the order they are offered: the skills each adds (one
/// charge of each) and the pack offered after it.
/// </summary>
public static class GiftPacks
{
    public readonly record struct Pack(REWARED_VIDEO Kind, SKILL[] Skills, REWARED_VIDEO Next);

    public static readonly Pack[] All =
    [
        new(REWARED_VIDEO.GetGift_Pack1, [SKILL.skill_freeze, SKILL.skill_fire_of_lord], REWARED_VIDEO.GetGift_Pack2),
        new(REWARED_VIDEO.GetGift_Pack2, [SKILL.skill_freeze, SKILL.skill_fire_of_lord, SKILL.skill_guardian], REWARED_VIDEO.GetGift_Pack3),
        new(REWARED_VIDEO.GetGift_Pack3, [SKILL.skill_freeze, SKILL.skill_fire_of_lord, SKILL.skill_guardian, SKILL.skill_poison], REWARED_VIDEO.Null),
    ];

    /// <summary>The pack of a reward kind; none for a kind that is not a pack.</summary>
    public static Pack? Of(REWARED_VIDEO kind)
    {
        foreach (var pack in All)
            if (pack.Kind == kind) return pack;
        return null;
    }

    /// <summary>Position of a pack in the offer, from 0; −1 for a kind that is not a pack.</summary>
    public static int IndexOf(REWARED_VIDEO kind) => Array.FindIndex(All, p => p.Kind == kind);
}

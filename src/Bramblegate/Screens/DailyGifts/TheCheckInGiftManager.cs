using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// Keeps the 35 daily gifts (entry k is the gift of day k + 1) and grants them. The first instance
/// becomes <see cref="Instance"/> and survives scene loads; a later one destroys itself.
/// </summary>
public sealed class TheCheckInGiftManager : Component
{
    /// <summary>Game seconds between the manager's first frame and its reading of the gifts already collected.</summary>
    public const float InitDelay = 0.2f;

    public enum KIND_OF_GIFT
    {
        Gifl_Is_Skill = 0,
        Gift_Is_Gem = 1,
    }

    /// <summary>The gifts in calendar order: the day of a gift is its value + 1.</summary>
    public enum Gift
    {
        Gift_BoomFromSkySkill_2_1 = 0,
        Gift_AddGem_20 = 1,
        Gift_FreezeSkill_2_1 = 2,
        Gift_AddGem_30 = 3,
        Gift_AddBloodSkill_2 = 4,
        Gift_AddGem_40 = 5,
        Gift_AddGem_50 = 6,
        Gift_FreezeSkill_2_2 = 7,
        Gift_GuardiaSkill_2_1 = 8,
        Gift_AddGem_60 = 9,
        Gift_MineOnRoadSkill_2_1 = 10,
        Gift_FreezeSkill_2_3 = 11,
        Gift_BoomFromSkySkill_2_2 = 12,
        Gift_AddGem_70 = 13,
        Gift_GuardiaSkill_2_2 = 14,
        Gift_FreezeSkill_2_4 = 15,
        Gift_MineOnRoadSkill_2_2 = 16,
        Gift_AddGem_75 = 17,
        Gift_AddBlood_2_1 = 18,
        Gift_BoomFromSkySkill_2_3 = 19,
        Gift_FreezeSkill_2_5 = 20,
        Gift_AddGem_80 = 21,
        Gift_AddBlood_2_2 = 22,
        Gift_GuardiaSkill_2_3 = 23,
        Gift_BoomFromSkySkill_2_4 = 24,
        Gift_MineOnRoadSkill_2_3 = 25,
        Gift_AddGem_90 = 26,
        Gift_AddBlood_2_3 = 27,
        Gift_AddBlood_2_4 = 28,
        Gift_MineOnRoadSkill_2_4 = 29,
        Gift_AddGem_120 = 30,
        Gift_AddBlood_2_5 = 31,
        Gift_FreezeSkill_2_6 = 32,
        Gift_BoomFromSkySkill_2_5 = 33,
        Gift_AddGem_200 = 34,
    }

    /// <summary>One day's gift: gems, or charges of one skill.</summary>
    public struct GIFT_ELE
    {
        public Gift eGift;
        public KIND_OF_GIFT eKindOfGift;
        public SKILL eSkill;
        public Sprite? sprIcon;
        public int iValue;

        /// <summary>Set for the entries already collected when the manager starts; nothing reads it.</summary>
        public bool bReceied;
    }

    private static readonly WorldLocal<TheCheckInGiftManager?> _instance = new();

    /// <summary>The live gift manager of the running world, or none.</summary>
    public static TheCheckInGiftManager? Instance => SingleInstance.Live(_instance.Value);

    /// <summary>One entry per <see cref="Gift"/> value, in value order.</summary>
    public List<GIFT_ELE> LIST_GIFT = new();

    // The profile and day the menu last offered the calendar on by itself: it does so once a day.
    private ThePlayerData? _offeredTo;
    private DateOnly _offeredOn;

    /// <summary>Makes the manager's object in a world with the shipped gift list.</summary>
    public static TheCheckInGiftManager Create(World world)
    {
        var manager = world.Create(nameof(TheCheckInGiftManager)).AddComponent<TheCheckInGiftManager>();
        manager.LIST_GIFT = CheckInGifts.List();
        return manager;
    }

    protected override void OnCreated() => SingleInstance.Claim(ref _instance.Ref, this);

    protected override void OnDestroyed()
    {
        if (_instance.Value == this) _instance.Value = null;
    }

    protected override void OnFirstFrame()
    {
        if (Instance == this) CallAfter(Clock.Game, InitDelay, Init);
    }

    /// <summary>
    /// Marks the gifts the profile has collected. A save that counts more gifts than the calendar
    /// holds marks them all and stops at the calendar's end.
    /// </summary>
    public void Init()
    {
        int received = TheDataManager.THE_PLAYER_DATA.iNumberOfGiftsReceived;
        for (int k = 0; k < received && k < LIST_GIFT.Count; k++)
        {
            var entry = LIST_GIFT[k];
            entry.bReceied = true;
            LIST_GIFT[k] = entry;
            Log.Info("AAA: " + received.ToString(CultureInfo.InvariantCulture));
        }
    }

    public GIFT_ELE GetGift(Gift _Gift) => LIST_GIFT[(int)_Gift];

    public int GetGiftValue(Gift _gift) => GetGift(_gift).iValue;

    /// <summary>Grants a gift to the profile, counts it, saves and refreshes the counters.</summary>
    public void ReturnGift(Gift _gift)
    {
        var gift = GetGift(_gift);
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (gift.eKindOfGift == KIND_OF_GIFT.Gifl_Is_Skill)
        {
            if (gift.eSkill != SKILL.Null) profile.SetNumberOfSkill(gift.eSkill, profile.GetNumberOfSkill(gift.eSkill) + gift.iValue);
            Log.Info("GIFT SKILL NOW!");
        }
        else
        {
            profile.iPlayerGem = Saturating.Add(profile.iPlayerGem, gift.iValue);
            Log.Info("GIFT GEM NOW!");
        }
        profile.iNumberOfGiftsReceived += 1;
        TheDataManager.Instance?.SerialzerPlayerData();
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_BOARD_INFO);
    }

    /// <summary>True when the menu has already offered the calendar today to the profile in play.</summary>
    public bool WasOfferedToday() =>
        ReferenceEquals(_offeredTo, TheDataManager.THE_PLAYER_DATA) && _offeredOn == World.LocalDate.Today;

    /// <summary>Remembers that the menu offered the calendar today, so it does not offer it again until tomorrow.</summary>
    public void MarkOfferedToday()
    {
        _offeredTo = TheDataManager.THE_PLAYER_DATA;
        _offeredOn = World.LocalDate.Today;
    }
}

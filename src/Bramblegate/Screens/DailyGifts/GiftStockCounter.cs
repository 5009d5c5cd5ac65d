using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;
using static Bramblegate.Screens.DailyGifts.TheCheckInGiftManager;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// What the player holds of one kind of gift (gems, or one skill's charges), rewritten on every board
/// refresh while it shows. A gift on its way here is left out until it lands, so the number grows as
/// the gift arrives rather than before.
/// </summary>
public sealed class GiftStockCounter : Component
{
    public KIND_OF_GIFT eKindOfGift;
    public SKILL eSkill;
    public UiText? txtValue;

    /// <summary>The amount of the gift flying here, not yet shown.</summary>
    public int iIncoming;

    private TheEventManager.ACTION? _update;

    protected override void OnCreated() => _update = UpdateBoard;

    protected override void OnEnabled()
    {
        UpdateBoard();
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _update!);
    }

    protected override void OnDisabled() => TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _update!);

    /// <summary>The flying gift has landed (or its flight was cut short): the counter shows it.</summary>
    public void Land()
    {
        iIncoming = 0;
        UpdateBoard();
    }

    public void UpdateBoard()
    {
        if (txtValue == null) return;
        var profile = TheDataManager.THE_PLAYER_DATA;
        int held = eKindOfGift == KIND_OF_GIFT.Gift_Is_Gem ? profile.iPlayerGem : profile.GetNumberOfSkill(eSkill);
        txtValue.Text = (held - iIncoming).ToString(CultureInfo.InvariantCulture);
    }
}

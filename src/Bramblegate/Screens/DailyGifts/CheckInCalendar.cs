using Bramblegate.Screens.Popups;
using Bramblegate.Services;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// The daily calendar as the menu reaches it: the gift manager answers, once it exists, and the due test
/// is the calendar popup's own. Registered at boot, before the manager or the popup is made.
/// </summary>
public sealed class CheckInCalendar : ICheckIn
{
    public bool GiftManagerExists => TheCheckInGiftManager.Instance != null;

    public bool CheckToShowCheckInPopup() =>
        ThePopupManager.Instance?.GetPopUp<CheckIn>(POP_UP.CheckIn)?.CheckToShowCheckInPopup() ?? false;

    public int NumberOfGifts => TheCheckInGiftManager.Instance?.LIST_GIFT.Count ?? 0;

    public bool WasOfferedToday => TheCheckInGiftManager.Instance?.WasOfferedToday() ?? false;

    public void MarkOfferedToday() => TheCheckInGiftManager.Instance?.MarkOfferedToday();
}

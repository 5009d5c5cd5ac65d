namespace Bramblegate.Services;

/// <summary>The daily calendar before it holds any gift: never due, so the menu shows nothing.</summary>
public sealed class EmptyCheckInCalendar : ICheckIn
{
    public bool GiftManagerExists => true;

    public bool CheckToShowCheckInPopup() => false;

    public int NumberOfGifts => 0;
}

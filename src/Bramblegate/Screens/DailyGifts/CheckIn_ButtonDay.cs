using System.Globalization;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Screens.DailyGifts;

/// <summary>
/// One day of the shown week: its title, the gift's picture and amount, a tick once collected, and a
/// gentle pulse on the day whose gift comes next. Touching it asks the calendar for that day's gift.
/// </summary>
public sealed class CheckIn_ButtonDay : Component
{
    public const string TitlePrefix = "DAY ";

    /// <summary>The pulse of the next gift's day; on for that day only.</summary>
    public GiftDayPulse? m_animator;
    public CheckIn? m_CheckIn;
    public UiButton? buButton;
    public UiText? txtTitle;
    public UiImage? imaIcon;
    public UiText? txtNumber;
    public GameObject? objTick;

    /// <summary>The day's gift index, from 0.</summary>
    public int iIndex;

    protected override void OnFirstFrame() => GameObject.GetComponent<UiButton>()?.AddListener(GetGift);

    public void GetGift()
    {
        m_CheckIn?.GetGiftCheckIn(iIndex);
        Init();
    }

    /// <summary>Shows the day's gift and whether it is collected, the next one or still to come.</summary>
    public void Init()
    {
        m_animator = GameObject.GetComponent<GiftDayPulse>();
        if (m_animator != null) m_animator.Enabled = false;
        Transform.UniformScale = 1f;
        buButton = GameObject.GetComponent<UiButton>();
        txtTitle = ChildPart<UiText>(0);
        imaIcon = ChildPart<UiImage>(1);
        txtNumber = ChildPart<UiText>(2);

        if (txtTitle != null) txtTitle.Text = TitlePrefix + (iIndex + 1).ToString(CultureInfo.InvariantCulture);
        var manager = TheCheckInGiftManager.Instance;
        if (manager != null && iIndex >= 0 && iIndex < manager.LIST_GIFT.Count)
        {
            var gift = manager.LIST_GIFT[iIndex];
            if (txtNumber != null) txtNumber.Text = gift.iValue.ToString(CultureInfo.InvariantCulture);
            if (imaIcon != null) imaIcon.Sprite = gift.sprIcon;
        }

        int received = m_CheckIn?.iNumberOfGiftsReceived ?? 0;
        if (iIndex < received)
        {
            objTick?.SetActive(true);
        }
        else if (iIndex == received)
        {
            objTick?.SetActive(false);
            if (m_animator != null) m_animator.Enabled = true;
        }
        else
        {
            if (buButton != null) buButton.Image().Color = Color.White;
            objTick?.SetActive(false);
        }
    }

    private T? ChildPart<T>(int child) where T : Component =>
        child < Transform.ChildCount ? Transform.GetChild(child).GameObject.GetComponent<T>() : null;
}

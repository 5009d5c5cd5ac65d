using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Screens.Skin;

namespace Bramblegate.Screens.Upgrade;

/// <summary>
/// How an upgrade button tells its state at a glance, beside its colour or grey picture: a tick when
/// owned; a bright price when its colour has the stars for it; a red price and a darker icon when not.
/// Refreshed with every board refresh (each purchase and reset posts one).
/// </summary>
public sealed class UpgradeButtonLook : Component
{
    public enum LOOK { Missing, Owned, Affordable, Unaffordable }

    public static readonly Color PriceOwned = UiSkin.Gold;
    public static readonly Color PriceAffordable = Color.White;
    public static readonly Color PriceShort = Color.FromHex("#ff7b6b");
    public static readonly Color IconShort = new(0.72f, 0.72f, 0.72f, 1f);

    public ButtonUpgrade? m_Button;
    public UiText? txtPrice;
    public GameObject? objOwned;

    public LOOK eLook { get; private set; } = LOOK.Missing;

    private TheEventManager.ACTION? _refresh;

    protected override void OnEnabled()
    {
        _refresh ??= Refresh;
        TheEventManager.RegisterEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _refresh);
    }

    protected override void OnDisabled()
    {
        if (_refresh != null) TheEventManager.RemoveEvent(TheEventManager.EventID.UPDATE_BOARD_INFO, _refresh);
    }

    protected override void OnFirstFrame() => Refresh();

    public void Refresh()
    {
        if (m_Button == null) return;
        var record = TheDataManager.Instance?.GetUpgradeData(m_Button.eUpgrade);
        eLook = record == null ? LOOK.Missing
            : record.isActived ? LOOK.Owned
            : MainCode_Upgrade.GetAvailableStar(record.GetStarKind()) >= record.GetPriceStar() ? LOOK.Affordable
            : LOOK.Unaffordable;
        objOwned?.SetActive(eLook == LOOK.Owned);
        if (txtPrice != null)
            txtPrice.Color = eLook switch { LOOK.Owned => PriceOwned, LOOK.Unaffordable => PriceShort, _ => PriceAffordable };
        if (GameObject.GetComponent<UiImage>() is { } icon)
            icon.Color = eLook is LOOK.Unaffordable or LOOK.Missing ? IconShort : Color.White;
    }
}

using System.Globalization;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.ShopPopup;

/// <summary>
/// The figures on a tower kind's card (damage, reload, range of its first level) and its price in
/// gems, read each time the card shows, so bought upgrades appear in them.
/// </summary>
public sealed class TowerFigures : Component
{
    public TOWER eTower;
    public UiText? txtDamage;
    public UiText? txtReload;
    public UiText? txtRange;
    public UiButton? buPrice;

    protected override void OnEnabled()
    {
        var data = TheDataManager.Instance?.GetTowerData(eTower, TOWER_LEVEL.level_1);
        if (data != null) Show(data);
    }

    public void Show(MyTowerData data)
    {
        if (txtDamage != null) txtDamage.Text = OfferSlot.Number(data.iDamage);
        if (txtReload != null) txtReload.Text = Decimal(data.fAttackSpeed) + " s";
        if (txtRange != null) txtRange.Text = Decimal(data.fRange) + " m";
        if (buPrice != null) OfferSlot.SetPrice(buPrice, data.iPriceGemToUnlock);
    }

    /// <summary>A figure in plain decimal form, to two places at most: 12, 1.5, 3.08.</summary>
    public static string Decimal(float value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>The buy dialog's picture, name and free-unlock level of the kind it offers.</summary>
public sealed class TowerBuyBoard : Component
{
    public UiText? txtName;
    public UiText? txtFree;
    public TowerPortrait? m_Portrait;

    public void Show(MyTowerData data)
    {
        if (txtName != null) txtName.Text = data.strName;
        if (txtFree != null) txtFree.Text = "OR FREE FROM LEVEL " + OfferSlot.Number(data.iLevelToUnlock);
        m_Portrait?.Show(data.eTower);
    }
}

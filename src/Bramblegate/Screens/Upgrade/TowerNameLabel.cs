using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Upgrade;

/// <summary>A label showing a tower kind's name from the tower table, written once the tables are read.</summary>
public sealed class TowerNameLabel : Component
{
    public TOWER eTower;

    protected override void OnFirstFrame()
    {
        var text = GameObject.GetComponent<UiText>();
        var row = TheDataManager.Instance?.GetTowerData(TheDataManager.TowerId(eTower, TOWER_LEVEL.level_1));
        if (text != null && row != null) text.Text = row.strName.ToUpperInvariant();
    }
}

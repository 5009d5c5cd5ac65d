using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Screens.Encyclopedia;

/// <summary>The name at the head of a tower kind's row, read from the kind's first level in the tower table.</summary>
public sealed class TowerRowTitle : Component
{
    public TOWER eTower;
    public UiText? txtTitle;

    protected override void OnFirstFrame()
    {
        if (txtTitle == null) return;
        var id = TheDataManager.TowerId(eTower, TOWER_LEVEL.level_1);
        var name = TheDataManager.Instance?.GetTowerData(id)?.strName;
        txtTitle.Text = string.IsNullOrEmpty(name) ? EncyclopediaFigures.NameFromId(eTower.ToString()) : name.ToUpperInvariant();
    }
}

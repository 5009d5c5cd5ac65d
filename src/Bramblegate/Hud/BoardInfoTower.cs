using System.Globalization;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud;

/// <summary>The details panel of the selected tower: icon, name, range, attack interval, damage and level stars.</summary>
public sealed class BoardInfoTower : Component
{
    /// <summary>A star above the tower's level: gray (0.5, 0.5, 0.5, 1) times 0.5.</summary>
    public static readonly Color DimStar = new(0.25f, 0.25f, 0.25f, 0.5f);

    public UiImage? iImageIconTower;
    public UiText? txtRange;
    public UiText? txtSpeedAttack;
    public UiText? txtDamage;
    public UiText? txtTowerName;

    /// <summary>One star per tower level, lowest level first.</summary>
    public List<UiImage> LIST_STAR = new();

    /// <summary>Fills the panel from a tower kind and its current record, then shows it.</summary>
    public void ShowContent(TOWER _eTower, MyTowerData _towerdata)
    {
        if (iImageIconTower != null) iImageIconTower.Sprite = TowerIcons.Of(_eTower);
        if (txtTowerName != null) txtTowerName.Text = _towerdata.strName;
        if (txtRange != null) txtRange.Text = Short(_towerdata.fRange) + " m";
        if (txtSpeedAttack != null) txtSpeedAttack.Text = Short(_towerdata.fAttackSpeed) + " s";
        if (txtDamage != null) txtDamage.Text = _towerdata.GetDamageToShow().ToString(CultureInfo.InvariantCulture);
        ShowLevelStar((int)_towerdata.eTowerLevel);
        GameObject.SetActive(true);
    }

    public void ShowLevelStar(int _level)
    {
        for (int i = 0; i < LIST_STAR.Count; i++)
            LIST_STAR[i].Color = i > _level ? DimStar : Color.White;
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The shortest general decimal form: 2, 1.5, 0.75.</summary>
    public static string Short(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The tower icons of the tables, each given an interim look (a disc in the kind's colour with its
/// initial) for as long as the art has no picture of that name.
/// </summary>
public static class TowerIcons
{
    // The icons come from the world's tables, so each world keeps its own.
    private static readonly WorldLocal<Dictionary<TOWER, Sprite>> Known = new(() => new());

    public static Sprite? Of(TOWER kind)
    {
        var icons = Known.Value;
        if (icons.TryGetValue(kind, out var known)) return known;
        var listed = TheDataManager.Instance?.GetIconTower(kind).sprIcon;
        var name = listed?.Name ?? "icon_" + kind;
        var icon = new Sprite(name) { StandIn = new SpriteStandIn(new Sprite("circle"), ColorOf(kind), InitialOf(kind), Color.White) };
        icons[kind] = icon;
        return icon;
    }

    private static string InitialOf(TOWER kind) => kind switch
    {
        TOWER.tower_archer => "➶",
        TOWER.tower_magic => "✦",
        TOWER.tower_cannonner => "●",
        TOWER.tower_gunmen => "✹",
        TOWER.tower_poison => "☣",
        TOWER.tower_rocket_laucher => "▲",
        TOWER.tower_thunder => "⚡",
        _ => "⚔",
    };

    private static Color ColorOf(TOWER kind) => kind switch
    {
        TOWER.tower_archer => Color.FromHex("#5f9e3a"),
        TOWER.tower_magic => Color.FromHex("#8a4fd1"),
        TOWER.tower_cannonner => Color.FromHex("#7d6a58"),
        TOWER.tower_gunmen => Color.FromHex("#c7702a"),
        TOWER.tower_poison => Color.FromHex("#5aa83c"),
        TOWER.tower_rocket_laucher => Color.FromHex("#b8413a"),
        TOWER.tower_thunder => Color.FromHex("#3a7fc7"),
        _ => Color.FromHex("#8a6a3a"),
    };
}

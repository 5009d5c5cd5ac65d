using Bramblegate.Core;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data.Tables;

/// <summary>
/// One row of the upgrade table: a permanent upgrade of the upgrade tree, its strength in percent
/// and its price in stars of one colour. The skill rows also carry the skill's base value
/// (the freeze's seconds, the mine's and the fire's blast radius) in <see cref="fValueDefaul"/>.
/// </summary>
public sealed class UpgradeData
{
    /// <summary>Owned by the player; read from the profile when the table is read.</summary>
    public bool isActived;
    public string strId = "";
    public string strName = "";
    public string strContent = "";
    /// <summary>Increase in percent.</summary>
    public float fFactorUp;
    /// <summary>Decrease in percent.</summary>
    public float fFactorDown;
    public float fValueBeAfterActived;
    public float fValueDefaul;
    public int iPrice_star_white;
    public int iPrice_star_blue;
    public int iPrice_star_yellow;

    /// <summary>The highest column an upgrade row reads, plus one.</summary>
    internal const int CellsNeeded = 11;

    /// <summary>The fields of one table line; cell 3 carries nothing the game reads.</summary>
    internal static UpgradeData FromRow(TableRow row)
    {
        var d = new UpgradeData();
        row.Text(0, ref d.strId);
        row.Text(1, ref d.strName);
        row.Text(2, ref d.strContent);
        row.Float(4, ref d.fFactorUp);
        row.Float(5, ref d.fFactorDown);
        row.Float(6, ref d.fValueBeAfterActived);
        row.Float(7, ref d.fValueDefaul);
        row.Int(8, ref d.iPrice_star_white);
        row.Int(9, ref d.iPrice_star_blue);
        row.Int(10, ref d.iPrice_star_yellow);
        return d;
    }

    /// <summary>Takes the ownership from the profile.</summary>
    public void Init() => isActived = TheDataManager.THE_PLAYER_DATA.GetActiveOfUpgradeSystem(strId);

    /// <summary>Owns or gives back the upgrade, in the record and in the profile (the caller saves).</summary>
    public void Active(bool _active)
    {
        isActived = _active;
        TheDataManager.THE_PLAYER_DATA.SetActiveOfUpgradeSystem(strId, _active);
    }

    public float GetValueDefaul() => fValueDefaul;

    /// <summary>The one price of the upgrade: the first non-zero of yellow, blue, white.</summary>
    public int GetPriceStar() =>
        iPrice_star_yellow != 0 ? iPrice_star_yellow
        : iPrice_star_blue != 0 ? iPrice_star_blue
        : iPrice_star_white;

    /// <summary>The colour of <see cref="GetPriceStar"/>; white when no price is set at all.</summary>
    public STAR GetStarKind() =>
        iPrice_star_yellow != 0 ? STAR.yellow
        : iPrice_star_blue != 0 ? STAR.blue
        : STAR.white;

    public float GetFatorUp() => fFactorUp / 100;

    public float GetFactorDown() => fFactorDown / 100;
}

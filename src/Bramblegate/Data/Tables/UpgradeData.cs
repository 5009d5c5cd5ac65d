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

    /// <summary>The upgrade table's columns, as its header line names them.</summary>
    internal static readonly TableColumns<UpgradeData> Columns = new()
    {
        { "id", (row, c, d) => row.Text(c, ref d.strId) },
        { "name", (row, c, d) => row.Text(c, ref d.strName) },
        { "description", (row, c, d) => row.Text(c, ref d.strContent) },
        { "group" },
        { "percent_up", (row, c, d) => row.Float(c, ref d.fFactorUp) },
        { "percent_down", (row, c, d) => row.Float(c, ref d.fFactorDown) },
        { "value_after", (row, c, d) => row.Float(c, ref d.fValueBeAfterActived) },
        { "value_default", (row, c, d) => row.Float(c, ref d.fValueDefaul) },
        { "white_stars", (row, c, d) => row.Int(c, ref d.iPrice_star_white) },
        { "blue_stars", (row, c, d) => row.Int(c, ref d.iPrice_star_blue) },
        { "yellow_stars", (row, c, d) => row.Int(c, ref d.iPrice_star_yellow) },
    };

    internal static UpgradeData FromRow(TableRow row) => Columns.Read(row);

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

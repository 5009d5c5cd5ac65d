using Bramblegate.Core;
using Bramblegate.Level;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data.Tables;

/// <summary>One row of the shop table: a pack of level coins or of skill charges, sold for gems.</summary>
public sealed class ShopData
{
    /// <summary>For a skill offer, the skill's name ("skill_freeze").</summary>
    public string strId = "";
    public KIND_OF_SHOP eKindOfShop;
    public string strPackName = "";
    public int iCoinValueToAdd;
    public int iValueToAdd;
    public int iPriceGem;
    public string strContent = "";

    /// <summary>Kind cells as the table writes them, compared in lower case.</summary>
    internal const string CoinKindText = "shop coin";
    internal const string SkillKindText = "shop skill";

    /// <summary>The shop table's columns, as its header line names them; the icon and the two notes carry nothing the game reads.</summary>
    internal static readonly TableColumns<ShopData> Columns = new()
    {
        { "id", (row, c, d) => row.Text(c, ref d.strId) },
        { "name", (row, c, d) => row.Text(c, ref d.strPackName) },
        { "icon" },
        { "coins", (row, c, d) => row.Int(c, ref d.iCoinValueToAdd) },
        { "charges", (row, c, d) => row.Int(c, ref d.iValueToAdd) },
        { "gems", (row, c, d) => row.Int(c, ref d.iPriceGem) },
        { "note" },
        { "note" },
        { "kind", ReadKind },
        { "description", (row, c, d) => row.Text(c, ref d.strContent) },
    };

    private static void ReadKind(TableRow row, int column, ShopData d)
    {
        var kind = row.Cell(column);
        if (kind.Length == 0) return;
        var lower = kind.ToLowerInvariant();
        if (lower == CoinKindText) d.eKindOfShop = KIND_OF_SHOP.ShopCoin;
        else if (lower == SkillKindText) d.eKindOfShop = KIND_OF_SHOP.ShopSkill;
        else row.ReportCell(column, $"'{kind}' is neither '{CoinKindText}' nor '{SkillKindText}'; no screen offers this row");
    }

    internal static ShopData FromRow(TableRow row) => Columns.Read(row);

    /// <summary>Adds the offer's charges to the stock of its skill; an id that names no skill adds nothing.</summary>
    public void BuySkill()
    {
        var skill = ConverStringToEnum_Skill(strId);
        if (skill == SKILL.Null) return;
        var profile = TheDataManager.THE_PLAYER_DATA;
        profile.SetNumberOfSkill(skill, profile.GetNumberOfSkill(skill) + iValueToAdd);
    }

    /// <summary>Adds the offer's coins to the running level's purse; nothing without a running level. The shop charges and saves.</summary>
    public void BuyCoin()
    {
        var level = TheLevel.Instance;
        if (level != null) level.iOriginalCoin = Saturating.Add(level.iOriginalCoin, iCoinValueToAdd);
    }
}

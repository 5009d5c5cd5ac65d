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

    /// <summary>The highest column a shop row reads, plus one.</summary>
    internal const int CellsNeeded = 10;

    /// <summary>Kind cells as the table writes them, compared in lower case.</summary>
    internal const string CoinKindText = "shop coin";
    internal const string SkillKindText = "shop skill";

    /// <summary>The fields of one table line; cells 2, 6 and 7 carry nothing the game reads.</summary>
    internal static ShopData FromRow(TableRow row)
    {
        var d = new ShopData();
        row.Text(0, ref d.strId);
        row.Text(1, ref d.strPackName);
        row.Int(3, ref d.iCoinValueToAdd);
        row.Int(4, ref d.iValueToAdd);
        row.Int(5, ref d.iPriceGem);
        var kind = row.Cell(8);
        if (kind.Length > 0)
        {
            var lower = kind.ToLowerInvariant();
            if (lower == CoinKindText) d.eKindOfShop = KIND_OF_SHOP.ShopCoin;
            else if (lower == SkillKindText) d.eKindOfShop = KIND_OF_SHOP.ShopSkill;
            else row.Report($"column 8: '{kind}' is neither '{CoinKindText}' nor '{SkillKindText}'; no screen offers this row");
        }
        row.Text(9, ref d.strContent);
        return d;
    }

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
        if (level != null) level.iOriginalCoin += iCoinValueToAdd;
    }
}

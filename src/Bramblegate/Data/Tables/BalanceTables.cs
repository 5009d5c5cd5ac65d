using Bramblegate.ContentCheck;

namespace Bramblegate.Data.Tables;

/// <summary>
/// Reads the four balance tables into records. The rows come back as written; the data manager
/// finishes tower and upgrade rows against the profile. Faults go to <c>problems</c> with their line.
/// </summary>
public static class BalanceTables
{
    public const string TowersName = "tables/towers";
    public const string EnemiesName = "tables/enemies";
    public const string ShopName = "tables/shop";
    public const string UpgradesName = "tables/upgrades";

    public static List<MyTowerData> ReadTowers(string text, string file, List<ContentProblem>? problems = null)
    {
        var list = new List<MyTowerData>();
        foreach (var row in TableText.Rows(text, file, MyTowerData.CellsNeeded, problems)) list.Add(MyTowerData.FromRow(row));
        return list;
    }

    public static List<EnemyData> ReadEnemies(string text, string file, List<ContentProblem>? problems = null)
    {
        var list = new List<EnemyData>();
        foreach (var row in TableText.Rows(text, file, EnemyData.CellsNeeded, problems)) list.Add(EnemyData.FromRow(row));
        return list;
    }

    public static List<ShopData> ReadShop(string text, string file, List<ContentProblem>? problems = null)
    {
        var list = new List<ShopData>();
        foreach (var row in TableText.Rows(text, file, ShopData.CellsNeeded, problems)) list.Add(ShopData.FromRow(row));
        return list;
    }

    public static List<UpgradeData> ReadUpgrades(string text, string file, List<ContentProblem>? problems = null)
    {
        var list = new List<UpgradeData>();
        foreach (var row in TableText.Rows(text, file, UpgradeData.CellsNeeded, problems)) list.Add(UpgradeData.FromRow(row));
        return list;
    }
}

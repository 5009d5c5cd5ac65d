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

    public static List<MyTowerData> ReadTowers(string text, string file, List<ContentProblem>? problems = null) =>
        MyTowerData.Columns.ReadTable(text, file, problems);

    public static List<EnemyData> ReadEnemies(string text, string file, List<ContentProblem>? problems = null) =>
        EnemyData.Columns.ReadTable(text, file, problems);

    public static List<ShopData> ReadShop(string text, string file, List<ContentProblem>? problems = null) =>
        ShopData.Columns.ReadTable(text, file, problems);

    public static List<UpgradeData> ReadUpgrades(string text, string file, List<ContentProblem>? problems = null) =>
        UpgradeData.Columns.ReadTable(text, file, problems);
}

/*
 * Builds comma-separated table texts for the data tests: the row helpers fill in one line each,
 * and Table puts a header above them, so a test names only the values it cares about.
 */
using Bramblegate.Enemies;
using Bramblegate.Screens.Popups;
using Bramblegate.Towers;

namespace Bramblegate.Tests.Data;

/// <summary>Small table texts for tests: a header, the given rows, a final line break.</summary>
internal static class Fixtures
{
    public static string Table(params string[] rows) => "header\n" + string.Join("\n", rows) + "\n";

    /// <summary>
    /// Arguments follow the column order of the row, not the order of the parameters; interval is
    /// written before range, and a fixed 0 stands between range and hp.
    /// </summary>
    public static string Tower(string id, int damage = 10, float interval = 1, float range = 2, int hp = 0,
        int buy = 100, int upgrade = 50, int sell = 40, int unlock = 0, int bullets = 1) =>
        $"{id},Name,Text,note,{damage},{interval},{range},0,{hp},yes,yes,{buy},{upgrade},{sell},{unlock},1.2,30,{bullets}";

    /// <summary>
    /// walks and flies are independent columns, so a flyer needs walks set to "no" as well.
    /// </summary>
    public static string Enemy(string id, int damage = 10, float blow = 1, float speed = 1, int hp = 100,
        string walks = "yes", string flies = "no", string boss = "no", int coins = 5) =>
        $"{id},Name,Text,{damage},{blow},{speed},0.9,{hp},{walks},{flies},{boss},{coins}";

    public static string Upgrade(string id, float up = 0, float down = 0, float baseValue = 0, int white = 1, int blue = 0, int yellow = 0) =>
        $"{id},Name,Text,note,{up},{down},0,{baseValue},{white},{blue},{yellow}";

    public static string Shop(string id, string kind, int coins = 0, int charges = 0, int gems = 10) =>
        $"{id},Pack,icon,{coins},{charges},{gems},,,{kind},About the pack";
}

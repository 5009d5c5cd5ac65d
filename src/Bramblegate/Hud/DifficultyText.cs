using System.Globalization;
using Bramblegate.Data;
using Bramblegate.Data.Tables;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Hud;

/// <summary>What the screens say about a difficulty: its name as the buttons show it and what it does to the enemies.</summary>
public static class DifficultyText
{
    public static string Name(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.Hard => "HARD",
        DIFFICUFT.Nightmate => "NIGHTMARE",
        _ => "NORMAL",
    };

    /// <summary>
    /// The enemy strength of a difficulty at the player's current balancing step, from the factor table:
    /// hit points and damage grow by the factor, and so does the time between their blows.
    /// </summary>
    public static string Effect(DIFFICUFT difficulty)
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        float factor = EnemyData.DifficultyFactor(difficulty, profile.StepOf(difficulty));
        int percent = (int)MathF.Round((factor - 1f) * 100f);
        if (percent <= 0) return "Enemies have their usual hit points and damage.";
        string p = percent.ToString(CultureInfo.InvariantCulture);
        return "Enemies have " + p + " % more hit points and damage, and " + p + " % longer between blows.";
    }
}

using Bramblegate.Data;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Simulation;

/// <summary>The profile of a player who has played the campaign in order up to a level.</summary>
public static class CampaignProfile
{
    /// <summary>Stars each earlier level is taken to have won on Normal: the least the campaign asks for.</summary>
    public const int StarsPerLevel = 2;

    /// <summary>Marks levels 1 to <paramref name="level"/> − 1 won on Normal and unlocks the tower kinds that progress opens.</summary>
    public static void CompleteLevelsBefore(int level)
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        for (int index = 0; index < level - 1; index++)
            if (profile.GetStar(index, DIFFICUFT.Normal) < StarsPerLevel) profile.SetStar(index, StarsPerLevel, DIFFICUFT.Normal);
        TheDataManager.Instance?.SetUnlockTower();
    }
}

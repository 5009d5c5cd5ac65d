/*
 * Brings the numbers and star lists of a profile back within bounds after it has been read from
 * text. PlayerDataXml.Deserialize calls Repair, which runs RepairRanges as its last step, once
 * null lists have been replaced, because the code here reads list counts without a null check.
 * RepairRanges handles the single numbers first, then the length of the Normal star list, then the
 * star entries, and last the lengths of the Hard and Nightmare lists, which are measured against
 * Normal. The helpers change values in place, log a warning for what they change and report
 * whether they did, so a second run on a mended profile returns false.
 */
using Bramblegate.Engine.Platform;
using Bramblegate.Platform;

namespace Bramblegate.Data.Profile;

/// <summary>The ranges a profile's numbers can hold, and the mending of a file's values that lie outside them.</summary>
public sealed partial class ThePlayerData
{
    /// <summary>The most gems, coins, skill charges, score or count a profile holds: far beyond any play, far from overflow.</summary>
    public const int MaxAmount = 1_000_000_000;

    /// <summary>
    /// Inclusive upper end of a star entry: ClampStars turns a stored 5 into 3. A stored -1 becomes
    /// 0, which also keeps it distinct from the -1 GetStar returns for a missing entry.
    /// </summary>
    public const int MaxStars = 3;

    /// <summary>
    /// Sets every number outside its range to the nearest valid one, noted in the log: amounts and
    /// counts from 0 to <see cref="MaxAmount"/>, stars from 0 to 3, the level within the levels the game
    /// counts, the Hard and Nightmare star lists as long as the Normal one. True when anything changed.
    /// </summary>
    private bool RepairRanges()
    {
        // The |= operator evaluates its right side even when changed is already true; a
        // short-circuiting || would skip the remaining repairs after the first one.
        bool changed = false;
        changed |= Clamp(ref iPlayerGem, 0, MaxAmount, nameof(iPlayerGem));
        changed |= Clamp(ref iPlayerCoin, 0, MaxAmount, nameof(iPlayerCoin));
        changed |= Clamp(ref iGemFormWatchingAds, 0, MaxAmount, nameof(iGemFormWatchingAds));
        // The level is an index from 0, so its last valid value is one below the level count.
        changed |= Clamp(ref iCurrentLevel, 0, ThePlatformManager.MaxLevelNumber - 1, nameof(iCurrentLevel));
        changed |= Clamp(ref iSkillGuardian, 0, MaxAmount, nameof(iSkillGuardian));
        changed |= Clamp(ref iSkillFreeze, 0, MaxAmount, nameof(iSkillFreeze));
        changed |= Clamp(ref iSkillBoomFromSky, 0, MaxAmount, nameof(iSkillBoomFromSky));
        changed |= Clamp(ref iSkillMineOnRoad, 0, MaxAmount, nameof(iSkillMineOnRoad));
        changed |= Clamp(ref iSkillPoison, 0, MaxAmount, nameof(iSkillPoison));
        changed |= Clamp(ref iNumberOfGiftsReceived, 0, MaxAmount, nameof(iNumberOfGiftsReceived));
        // For the year and the day, 0 must stay valid because a new profile starts with it; 366
        // admits the last day of a leap year.
        changed |= Clamp(ref iCurrentYear, 0, 9999, nameof(iCurrentYear));
        changed |= Clamp(ref iCurrentDayOfYear, 0, 366, nameof(iCurrentDayOfYear));
        changed |= Clamp(ref iNumberOfTimePlayed_ModeNormal, 0, MaxAmount, nameof(iNumberOfTimePlayed_ModeNormal));
        changed |= Clamp(ref iNumberOfTimePlayed_ModeHard, 0, MaxAmount, nameof(iNumberOfTimePlayed_ModeHard));
        changed |= Clamp(ref iNumberOfTimePlayed_ModeNightmate, 0, MaxAmount, nameof(iNumberOfTimePlayed_ModeNightmate));
        changed |= Clamp(ref iNumberOfWinning_1star_ModeNormal, 0, MaxAmount, nameof(iNumberOfWinning_1star_ModeNormal));
        changed |= Clamp(ref iNumberOfWinning_2star_ModeNormal, 0, MaxAmount, nameof(iNumberOfWinning_2star_ModeNormal));
        changed |= Clamp(ref iNumberOfWinning_3star_ModeNormal, 0, MaxAmount, nameof(iNumberOfWinning_3star_ModeNormal));
        changed |= Clamp(ref iNumberOfWinning_1star_ModeHard, 0, MaxAmount, nameof(iNumberOfWinning_1star_ModeHard));
        changed |= Clamp(ref iNumberOfWinning_2star_ModeHard, 0, MaxAmount, nameof(iNumberOfWinning_2star_ModeHard));
        changed |= Clamp(ref iNumberOfWinning_3star_ModeHard, 0, MaxAmount, nameof(iNumberOfWinning_3star_ModeHard));
        changed |= Clamp(ref iNumberOfWinning_1star_ModeNightmate, 0, MaxAmount, nameof(iNumberOfWinning_1star_ModeNightmate));
        changed |= Clamp(ref iNumberOfWinning_2star_ModeNightmate, 0, MaxAmount, nameof(iNumberOfWinning_2star_ModeNightmate));
        changed |= Clamp(ref iNumberOfWinning_3star_ModeNightmate, 0, MaxAmount, nameof(iNumberOfWinning_3star_ModeNightmate));
        changed |= Clamp(ref iNumberOfDefeat_ModeNormal, 0, MaxAmount, nameof(iNumberOfDefeat_ModeNormal));
        changed |= Clamp(ref iNumberOfDefeat_ModeHard, 0, MaxAmount, nameof(iNumberOfDefeat_ModeHard));
        changed |= Clamp(ref iNumberOfDefeat_ModeNightmate, 0, MaxAmount, nameof(iNumberOfDefeat_ModeNightmate));
        // With int.MaxValue as the upper end, only a negative score is ever changed.
        changed |= Clamp(ref iPlayerScore, 0, int.MaxValue, nameof(iPlayerScore));
        // Must come before the FollowNormal calls, which copy this list's length. The cut takes
        // entries from the end, so the remaining levels keep their indexes.
        if (LIST_STAR_NORMAL.Count > ThePlatformManager.MaxLevelNumber)
        {
            Log.Warning($"PROFILE: LIST_STAR_NORMAL held {LIST_STAR_NORMAL.Count} levels; it is cut to {ThePlatformManager.MaxLevelNumber}.");
            LIST_STAR_NORMAL.RemoveRange(ThePlatformManager.MaxLevelNumber, LIST_STAR_NORMAL.Count - ThePlatformManager.MaxLevelNumber);
            changed = true;
        }
        changed |= ClampStars(LIST_STAR_NORMAL, nameof(LIST_STAR_NORMAL));
        changed |= ClampStars(LIST_STAR_HARD, nameof(LIST_STAR_HARD));
        changed |= ClampStars(LIST_STAR_NIGHTMATE, nameof(LIST_STAR_NIGHTMATE));
        // Padding matters because SetStar records Hard and Nightmare results only for levels that
        // already have an entry.
        changed |= FollowNormal(LIST_STAR_HARD, nameof(LIST_STAR_HARD));
        changed |= FollowNormal(LIST_STAR_NIGHTMATE, nameof(LIST_STAR_NIGHTMATE));
        return changed;
    }

    /// <summary>
    /// Takes the field by ref so the mended value lands in the profile itself. Both ends are
    /// inclusive, and min must not exceed max, or Math.Clamp throws. With 0 to 100, -5 becomes 0
    /// and 250 becomes 100.
    /// </summary>
    private static bool Clamp(ref int value, int min, int max, string field)
    {
        if (value >= min && value <= max) return false;
        int mended = Math.Clamp(value, min, max);
        Log.Warning($"PROFILE: {field} held {value}, outside {min} to {max}; it is set to {mended}.");
        value = mended;
        return true;
    }

    /// <summary>
    /// Works by index because it assigns into the list while walking it, which a foreach over a
    /// List does not allow.
    /// </summary>
    private static bool ClampStars(List<int> stars, string field)
    {
        bool changed = false;
        for (int i = 0; i < stars.Count; i++)
        {
            if (stars[i] >= 0 && stars[i] <= MaxStars) continue;
            int mended = Math.Clamp(stars[i], 0, MaxStars);
            Log.Warning($"PROFILE: {field}[{i}] held {stars[i]} stars; it is set to {mended}.");
            stars[i] = mended;
            changed = true;
        }
        return changed;
    }

    /// <summary>A harder difficulty's list has one entry per level of the Normal list: padded with 0 or cut.</summary>
    private bool FollowNormal(List<int> stars, string field)
    {
        if (stars.Count == LIST_STAR_NORMAL.Count) return false;
        // Logged before the list is touched, so the message gives the length that was found.
        Log.Warning($"PROFILE: {field} held {stars.Count} levels for the {LIST_STAR_NORMAL.Count} of LIST_STAR_NORMAL; it is made as long.");
        while (stars.Count < LIST_STAR_NORMAL.Count) stars.Add(0);
        // Only one of the two steps acts: with five Normal entries, a list of three gains two
        // zeros, and a list of seven loses its last two.
        if (stars.Count > LIST_STAR_NORMAL.Count) stars.RemoveRange(LIST_STAR_NORMAL.Count, stars.Count - LIST_STAR_NORMAL.Count);
        return true;
    }
}

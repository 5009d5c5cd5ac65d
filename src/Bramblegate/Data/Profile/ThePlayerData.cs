using Bramblegate.Core;
using Bramblegate.Engine.Platform;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Data.Profile;

/// <summary>
/// The player's whole persistent state. The save file is this record serialised field by field,
/// so the fields' names, types and order are the file format: never rename, reorder or retype them.
/// </summary>
public sealed partial class ThePlayerData
{
    public DIFFICUFT GAME_DIFFICUFT = DefaultDifficulty;
    public bool TESTING_MODE;
    public int iGemFormWatchingAds = 30;
    public bool UnlockTower_RocketLaucher;
    public bool UnlockTower_Poison;
    public bool UnlockTower_Thunder;
    public bool UnlockTower_Archer;
    public bool UnlockTower_Mage;
    public bool UnlockTower_Cannonner;
    public bool UnlockTower_Gunner;
    public int iPlayerCoin = 200;
    public int iPlayerGem = 80;
    /// <summary>Index, from 0, of the level chosen on the level map.</summary>
    public int iCurrentLevel;
    /// <summary>Stars per level on Normal; its length is the player's progress.</summary>
    public List<int> LIST_STAR_NORMAL = new();
    public List<int> LIST_STAR_HARD = new();
    public List<int> LIST_STAR_NIGHTMATE = new();
    public int iSkillGuardian = 2;
    public int iSkillFreeze = 2;
    public int iSkillBoomFromSky = 2;
    public int iSkillMineOnRoad = 2;
    public int iSkillPoison = 2;
    public List<string> LIST_ID_OF_UPGRADE_SYSTEM = new();
    public List<bool> LIST_VALUE_OF_UPGRADE_SYSTEM = new();
    public int iNumberOfGiftsReceived;
    public int iCurrentYear;
    public int iCurrentDayOfYear;
    public LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = DefaultStep;
    public LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_MODE_HARD = DefaultStep;
    public LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = DefaultStep;
    public int iNumberOfTimePlayed_ModeNormal;
    public int iNumberOfTimePlayed_ModeHard;
    public int iNumberOfTimePlayed_ModeNightmate;
    public int iNumberOfWinning_1star_ModeNormal;
    public int iNumberOfWinning_2star_ModeNormal;
    public int iNumberOfWinning_3star_ModeNormal;
    public int iNumberOfWinning_1star_ModeHard;
    public int iNumberOfWinning_2star_ModeHard;
    public int iNumberOfWinning_3star_ModeHard;
    public int iNumberOfWinning_1star_ModeNightmate;
    public int iNumberOfWinning_2star_ModeNightmate;
    public int iNumberOfWinning_3star_ModeNightmate;
    public int iNumberOfDefeat_ModeNormal;
    public int iNumberOfDefeat_ModeHard;
    public int iNumberOfDefeat_ModeNightmate;
    public List<string> LIST_ID_OF_ARCHIVEMENT = new();
    public List<bool> LIST_VALUE_OF_ARCHIVEMENT = new();
    public int iPlayerScore;

    // ---- towers ---------------------------------------------------------------------------

    /// <summary>Whether the kind is unlocked; the barracks and the soldier have no flag and never are.</summary>
    public bool CheckUnlockTower(TOWER _tower) => _tower switch
    {
        TOWER.tower_magic => UnlockTower_Mage,
        TOWER.tower_archer => UnlockTower_Archer,
        TOWER.tower_cannonner => UnlockTower_Cannonner,
        TOWER.tower_gunmen => UnlockTower_Gunner,
        TOWER.tower_poison => UnlockTower_Poison,
        TOWER.tower_rocket_laucher => UnlockTower_RocketLaucher,
        TOWER.tower_thunder => UnlockTower_Thunder,
        _ => false,
    };

    public void SetUnlockTower(TOWER _tower, bool _unlock)
    {
        switch (_tower)
        {
            case TOWER.tower_magic: UnlockTower_Mage = _unlock; break;
            case TOWER.tower_archer: UnlockTower_Archer = _unlock; break;
            case TOWER.tower_cannonner: UnlockTower_Cannonner = _unlock; break;
            case TOWER.tower_gunmen: UnlockTower_Gunner = _unlock; break;
            case TOWER.tower_poison: UnlockTower_Poison = _unlock; break;
            case TOWER.tower_rocket_laucher: UnlockTower_RocketLaucher = _unlock; break;
            case TOWER.tower_thunder: UnlockTower_Thunder = _unlock; break;
        }
    }

    // ---- stars ----------------------------------------------------------------------------

    /// <summary>The number of levels completed: the entries of the Normal star list.</summary>
    public int GetCurrentLevelOfPlayer() => LIST_STAR_NORMAL.Count;

    public int GetTotalStar(DIFFICUFT _difficuft)
    {
        var list = StarsOf(_difficuft);
        if (list == null) return 0;
        int total = 0;
        for (int i = 0; i < list.Count; i++) total += list[i];
        return total;
    }

    /// <summary>
    /// Records a result. Entries only rise. A Normal win past the end of the Normal list is appended
    /// (whatever the index) and pads the Hard and Nightmare lists with 0 to the same length; Hard and
    /// Nightmare results count only for levels that already have an entry.
    /// </summary>
    public void SetStar(int _indexLevel, int _star, DIFFICUFT _difficuft)
    {
        switch (_difficuft)
        {
            case DIFFICUFT.Normal:
                if (_indexLevel >= 0 && _indexLevel < LIST_STAR_NORMAL.Count)
                {
                    if (LIST_STAR_NORMAL[_indexLevel] < _star) LIST_STAR_NORMAL[_indexLevel] = _star;
                }
                else if (_indexLevel >= LIST_STAR_NORMAL.Count)
                {
                    LIST_STAR_NORMAL.Add(_star);
                    if (LIST_STAR_HARD.Count < LIST_STAR_NORMAL.Count) LIST_STAR_HARD.Add(0);
                    if (LIST_STAR_NIGHTMATE.Count < LIST_STAR_NORMAL.Count) LIST_STAR_NIGHTMATE.Add(0);
                }
                break;
            case DIFFICUFT.Hard:
            case DIFFICUFT.Nightmate:
                var list = StarsOf(_difficuft)!;
                if (_indexLevel >= 0 && _indexLevel < list.Count && list[_indexLevel] < _star) list[_indexLevel] = _star;
                break;
        }
    }

    /// <summary>The stars of a level on a difficulty; −1 when there is no entry.</summary>
    public int GetStar(int _indexoflevle, DIFFICUFT _difficuft)
    {
        var list = StarsOf(_difficuft);
        if (list == null || _indexoflevle < 0 || _indexoflevle >= list.Count) return -1;
        return list[_indexoflevle];
    }

    private List<int>? StarsOf(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.Normal => LIST_STAR_NORMAL,
        DIFFICUFT.Hard => LIST_STAR_HARD,
        DIFFICUFT.Nightmate => LIST_STAR_NIGHTMATE,
        _ => null,
    };

    // ---- skills ---------------------------------------------------------------------------

    /// <summary>Charges of a skill; −1 for <see cref="SKILL.Null"/>.</summary>
    public int GetNumberOfSkill(SKILL e) => e switch
    {
        SKILL.skill_guardian => iSkillGuardian,
        SKILL.skill_freeze => iSkillFreeze,
        SKILL.skill_fire_of_lord => iSkillBoomFromSky,
        SKILL.skill_mine_on_road => iSkillMineOnRoad,
        SKILL.skill_poison => iSkillPoison,
        _ => -1,
    };

    public void SetNumberOfSkill(SKILL e, int _number)
    {
        switch (e)
        {
            case SKILL.skill_guardian: iSkillGuardian = _number; break;
            case SKILL.skill_freeze: iSkillFreeze = _number; break;
            case SKILL.skill_fire_of_lord: iSkillBoomFromSky = _number; break;
            case SKILL.skill_mine_on_road: iSkillMineOnRoad = _number; break;
            case SKILL.skill_poison: iSkillPoison = _number; break;
        }
    }

    // ---- ownership lists ------------------------------------------------------------------

    public void SetActiveOfUpgradeSystem(string _id, bool _value) =>
        SetEntry(LIST_ID_OF_UPGRADE_SYSTEM, LIST_VALUE_OF_UPGRADE_SYSTEM, _id, _value);

    public bool GetActiveOfUpgradeSystem(string _id) =>
        GetEntry(LIST_ID_OF_UPGRADE_SYSTEM, LIST_VALUE_OF_UPGRADE_SYSTEM, _id);

    public void SetActiveOfArchivement(string _id, bool _value) =>
        SetEntry(LIST_ID_OF_ARCHIVEMENT, LIST_VALUE_OF_ARCHIVEMENT, _id, _value);

    public bool GetActiveOfArchivement(string _id) =>
        GetEntry(LIST_ID_OF_ARCHIVEMENT, LIST_VALUE_OF_ARCHIVEMENT, _id);

    public void AddPlayerScore(int _score) => iPlayerScore = Saturating.Add(iPlayerScore, _score);

    /// <summary>Sets the value at the first equal id (exact comparison), or appends the pair.</summary>
    private static void SetEntry(List<string> ids, List<bool> values, string id, bool value)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (!string.Equals(ids[i], id, StringComparison.Ordinal)) continue;
            if (i < values.Count) values[i] = value;
            return;
        }
        ids.Add(id);
        values.Add(value);
    }

    private static bool GetEntry(List<string> ids, List<bool> values, string id)
    {
        for (int i = 0; i < ids.Count; i++)
            if (string.Equals(ids[i], id, StringComparison.Ordinal)) return i < values.Count && values[i];
        return false;
    }

    // ---- helpers for the records ----------------------------------------------------------

    /// <summary>The balancing step of a difficulty; <see cref="LEVEL_DIFFICIFT.Level_1"/> outside the three.</summary>
    public LEVEL_DIFFICIFT StepOf(DIFFICUFT difficulty) => difficulty switch
    {
        DIFFICUFT.Normal => CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL,
        DIFFICUFT.Hard => CURRENT_LEVEL_DIFFICUFT_MODE_HARD,
        DIFFICUFT.Nightmate => CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE,
        _ => LEVEL_DIFFICIFT.Level_1,
    };

    private const DIFFICUFT DefaultDifficulty = DIFFICUFT.Normal;
    private const LEVEL_DIFFICIFT DefaultStep = LEVEL_DIFFICIFT.Level_1;

    /// <summary>
    /// Mends what a damaged or hand-edited file can leave behind: missing lists, id/value lists of
    /// unequal length (values are padded with false or cut to the ids), and enumeration fields holding
    /// a number outside their enumeration (set back to the field's default, which the file can hold).
    /// Everything else is left as it is. True when anything changed.
    /// </summary>
    internal bool Repair()
    {
        bool changed = false;
        changed |= Mend(ref GAME_DIFFICUFT, DefaultDifficulty, nameof(GAME_DIFFICUFT));
        changed |= Mend(ref CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL, DefaultStep, nameof(CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL));
        changed |= Mend(ref CURRENT_LEVEL_DIFFICUFT_MODE_HARD, DefaultStep, nameof(CURRENT_LEVEL_DIFFICUFT_MODE_HARD));
        changed |= Mend(ref CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE, DefaultStep, nameof(CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE));
        changed |= Ensure(ref LIST_STAR_NORMAL);
        changed |= Ensure(ref LIST_STAR_HARD);
        changed |= Ensure(ref LIST_STAR_NIGHTMATE);
        changed |= Ensure(ref LIST_ID_OF_UPGRADE_SYSTEM);
        changed |= Ensure(ref LIST_VALUE_OF_UPGRADE_SYSTEM);
        changed |= Ensure(ref LIST_ID_OF_ARCHIVEMENT);
        changed |= Ensure(ref LIST_VALUE_OF_ARCHIVEMENT);
        changed |= Match(LIST_ID_OF_UPGRADE_SYSTEM, LIST_VALUE_OF_UPGRADE_SYSTEM);
        changed |= Match(LIST_ID_OF_ARCHIVEMENT, LIST_VALUE_OF_ARCHIVEMENT);
        changed |= RepairRanges();
        return changed;
    }

    private static bool Mend<T>(ref T value, T fallback, string field) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return false;
        Log.Warning($"PROFILE: {field} held {Convert.ToInt64(value)}, which is no {typeof(T).Name}; it is set back to {fallback}.");
        value = fallback;
        return true;
    }

    private static bool Ensure<T>(ref List<T> list)
    {
        if (list != null) return false;
        list = new List<T>();
        return true;
    }

    private static bool Match(List<string> ids, List<bool> values)
    {
        if (ids.Count == values.Count) return false;
        while (values.Count < ids.Count) values.Add(false);
        if (values.Count > ids.Count) values.RemoveRange(ids.Count, values.Count - ids.Count);
        return true;
    }
}

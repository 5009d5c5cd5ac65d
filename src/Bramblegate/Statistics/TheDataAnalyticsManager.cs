/*
 * Turns level results into difficulty steps. A win or defeat event first raises the counts in the
 * shared player profile, then runs Calculation, which copies the profile into this component's
 * fields, derives the win ratios and lets AutoBalance write the steps back. The profile is the
 * source of truth and the fields are a working copy, so a change has to reach the profile before a
 * pass starts. The same pass also runs once shortly after start-up. One live instance does this
 * work, and a second one removes itself as it is created.
 */
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Statistics;

/// <summary>
/// Counts how each finished level ended, per difficulty mode, in the profile, and moves each mode's
/// difficulty step up when the player wins that mode often and down when the player rarely does.
/// Lives for the whole run and listens to the level-status events.
/// </summary>
public sealed class TheDataAnalyticsManager : Component
{
    private static readonly WorldLocal<TheDataAnalyticsManager?> InstanceInWorld = new();
    public static TheDataAnalyticsManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>
    /// Working copies of the profile's steps; a pass loads them, moves them and stores them back.
    /// </summary>
    public LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_NORMAL;
    public LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_HARD;
    public LEVEL_DIFFICIFT CURRENT_LEVEL_DIFFICUFT_NIGHTMATE;
    /// <summary>
    /// Refilled from the profile at the start of every pass, so a value set here directly is lost.
    /// </summary>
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
    public int iNumberOfWin_ModeNormal;
    public int iNumberOfWin_ModeHard;
    public int iNumberOfWin_ModeNightmate;
    /// <summary>
    /// Wins divided by finished levels, or NaN while the mode has none finished.
    /// </summary>
    public float fRatioOfVictory_ModeNormal;
    public float fRatioOfVictory_ModeHard;
    public float fRatioOfVictory_ModeNightmate;

    /// <summary>Seconds after the first frame before the start-up balance pass.</summary>
    public const float StartPassDelay = 2f;

    /// <summary>
    /// Highest step Move climbs to; the lowest it drops to is 0.
    /// </summary>
    private const int TopStep = 9;

    /// <summary>
    /// Held in fields so that the delegates added on enable are the ones removed on disable.
    /// </summary>
    private TheEventManager.EVENT_OF_GAMESTATUS? _winning, _defeat, _start;

    /// <summary>Makes the statistics object (it survives scene loads); the live one when it exists.</summary>
    public static TheDataAnalyticsManager Create(World world)
    {
        // An existing object is reused when it is live and belongs to the world asked for.
        if (SingleInstance.Live(Instance) != null && Instance!.World == world) return Instance;
        return world.Create(nameof(TheDataAnalyticsManager)).AddComponent<TheDataAnalyticsManager>();
    }

    protected override void OnCreated()
    {
        _winning = GameWinning;
        _defeat = GameDefeat;
        _start = GameStart;
        // The first live instance keeps the place. A later one switches itself off and is
        // destroyed, returning before it can take over Instance or be marked to survive scene
        // loads.
        if (SingleInstance.Live(Instance) != null && Instance != this)
        {
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.SurviveSceneLoads(GameObject);
    }

    protected override void OnDestroyed()
    {
        // The check keeps a departing duplicate from clearing the reference to the instance still
        // in use.
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        // A duplicate waiting to be destroyed must not schedule a pass, since each pass can move
        // the steps.
        if (Instance == this) CallAfter(Clock.Real, StartPassDelay, Init);
    }

    protected override void OnEnabled()
    {
        TheEventManager.OnGameWinning += _winning!;
        TheEventManager.OnGameDefeat += _defeat!;
        TheEventManager.OnGameStart += _start!;
    }

    protected override void OnDisabled()
    {
        TheEventManager.OnGameWinning -= _winning!;
        TheEventManager.OnGameDefeat -= _defeat!;
        TheEventManager.OnGameStart -= _start!;
    }

    /// <summary>
    /// Can move a step even though no level was finished since the last pass, because the ratios
    /// cover all stored results.
    /// </summary>
    public void Init() => Calculation();

    /// <summary>A level was won with <paramref name="_star"/> stars on the profile's difficulty.</summary>
    public void GameWinning(int _star)
    {
        // The counts go into the profile, not the fields, because Calculation rereads the profile
        // and would overwrite the fields.
        var p = TheDataManager.THE_PLAYER_DATA;
        switch (p.GAME_DIFFICUFT)
        {
            case DIFFICUFT.Normal:
                p.iNumberOfTimePlayed_ModeNormal++;
                // A star count outside 1 to 3 adds a finished level but no win, which lowers the
                // ratio.
                if (_star == 1) p.iNumberOfWinning_1star_ModeNormal++;
                else if (_star == 2) p.iNumberOfWinning_2star_ModeNormal++;
                else if (_star == 3) p.iNumberOfWinning_3star_ModeNormal++;
                break;
            case DIFFICUFT.Hard:
                p.iNumberOfTimePlayed_ModeHard++;
                if (_star == 1) p.iNumberOfWinning_1star_ModeHard++;
                else if (_star == 2) p.iNumberOfWinning_2star_ModeHard++;
                else if (_star == 3) p.iNumberOfWinning_3star_ModeHard++;
                break;
            case DIFFICUFT.Nightmate:
                p.iNumberOfTimePlayed_ModeNightmate++;
                if (_star == 1) p.iNumberOfWinning_1star_ModeNightmate++;
                else if (_star == 2) p.iNumberOfWinning_2star_ModeNightmate++;
                else if (_star == 3) p.iNumberOfWinning_3star_ModeNightmate++;
                break;
        }
        Save();
        Calculation();
    }

    /// <summary>A level was lost on the profile's difficulty.</summary>
    public void GameDefeat(int _star)
    {
        // A defeat lowers the ratio through the number played alone: 2 wins in 4 give 0.5, and one
        // more loss makes it 2 in 5, or 0.4. The defeat count itself is not part of the ratio.
        var p = TheDataManager.THE_PLAYER_DATA;
        switch (p.GAME_DIFFICUFT)
        {
            case DIFFICUFT.Normal: p.iNumberOfTimePlayed_ModeNormal++; p.iNumberOfDefeat_ModeNormal++; break;
            case DIFFICUFT.Hard: p.iNumberOfTimePlayed_ModeHard++; p.iNumberOfDefeat_ModeHard++; break;
            case DIFFICUFT.Nightmate: p.iNumberOfTimePlayed_ModeNightmate++; p.iNumberOfDefeat_ModeNightmate++; break;
        }
        Save();
        Calculation();
    }

    /// <summary>
    /// Starting a level changes no count; a level enters the ratio when it is won or lost.
    /// </summary>
    public void GameStart(int _star) { }

    /// <summary>Copies the counts and steps from the profile.</summary>
    public void GetDataFromStorage()
    {
        var p = TheDataManager.THE_PLAYER_DATA;
        iNumberOfTimePlayed_ModeNormal = p.iNumberOfTimePlayed_ModeNormal;
        iNumberOfTimePlayed_ModeHard = p.iNumberOfTimePlayed_ModeHard;
        iNumberOfTimePlayed_ModeNightmate = p.iNumberOfTimePlayed_ModeNightmate;
        iNumberOfWinning_1star_ModeNormal = p.iNumberOfWinning_1star_ModeNormal;
        iNumberOfWinning_2star_ModeNormal = p.iNumberOfWinning_2star_ModeNormal;
        iNumberOfWinning_3star_ModeNormal = p.iNumberOfWinning_3star_ModeNormal;
        iNumberOfWinning_1star_ModeHard = p.iNumberOfWinning_1star_ModeHard;
        iNumberOfWinning_2star_ModeHard = p.iNumberOfWinning_2star_ModeHard;
        iNumberOfWinning_3star_ModeHard = p.iNumberOfWinning_3star_ModeHard;
        iNumberOfWinning_1star_ModeNightmate = p.iNumberOfWinning_1star_ModeNightmate;
        iNumberOfWinning_2star_ModeNightmate = p.iNumberOfWinning_2star_ModeNightmate;
        iNumberOfWinning_3star_ModeNightmate = p.iNumberOfWinning_3star_ModeNightmate;
        CURRENT_LEVEL_DIFFICUFT_NORMAL = p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL;
        CURRENT_LEVEL_DIFFICUFT_HARD = p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD;
        CURRENT_LEVEL_DIFFICUFT_NIGHTMATE = p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE;
    }

    /// <summary>One balance pass: read the counts, work out each mode's win ratio, move the steps.</summary>
    public void Calculation()
    {
        // Must come first, as the sums, ratios and steps below all work on these copies.
        GetDataFromStorage();
        iNumberOfWin_ModeNormal = iNumberOfWinning_1star_ModeNormal + iNumberOfWinning_2star_ModeNormal + iNumberOfWinning_3star_ModeNormal;
        iNumberOfWin_ModeHard = iNumberOfWinning_1star_ModeHard + iNumberOfWinning_2star_ModeHard + iNumberOfWinning_3star_ModeHard;
        iNumberOfWin_ModeNightmate = iNumberOfWinning_1star_ModeNightmate + iNumberOfWinning_2star_ModeNightmate + iNumberOfWinning_3star_ModeNightmate;
        // With 1, 1 and 1 wins at one, two and three stars and 5 levels finished, the ratio is 3 /
        // 5 = 0.6.
        fRatioOfVictory_ModeNormal = Ratio(iNumberOfWin_ModeNormal, iNumberOfTimePlayed_ModeNormal);
        fRatioOfVictory_ModeHard = Ratio(iNumberOfWin_ModeHard, iNumberOfTimePlayed_ModeHard);
        fRatioOfVictory_ModeNightmate = Ratio(iNumberOfWin_ModeNightmate, iNumberOfTimePlayed_ModeNightmate);
        AutoBalance();
    }

    // A mode never finished has no ratio; NaN passes no threshold, so its step stays.
    private static float Ratio(int wins, int played) => played == 0 ? float.NaN : (float)wins / played;

    /// <summary>Moves each mode's step by at most one against its thresholds, then writes the steps back and saves.</summary>
    public void AutoBalance()
    {
        // The last two arguments are the ratio to exceed for a step up and the one to fall below
        // for a step down. At 1 win in 3 (about 0.33) Nightmate moves up, while Normal and Hard
        // stay. All three modes are checked in each pass, whichever was just played.
        CURRENT_LEVEL_DIFFICUFT_NORMAL = Move(CURRENT_LEVEL_DIFFICUFT_NORMAL, fRatioOfVictory_ModeNormal, 0.5f, 0.25f);
        CURRENT_LEVEL_DIFFICUFT_HARD = Move(CURRENT_LEVEL_DIFFICUFT_HARD, fRatioOfVictory_ModeHard, 0.4f, 0.2f);
        CURRENT_LEVEL_DIFFICUFT_NIGHTMATE = Move(CURRENT_LEVEL_DIFFICUFT_NIGHTMATE, fRatioOfVictory_ModeNightmate, 0.3f, 0.2f);
        var p = TheDataManager.THE_PLAYER_DATA;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_NORMAL = CURRENT_LEVEL_DIFFICUFT_NORMAL;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_HARD = CURRENT_LEVEL_DIFFICUFT_HARD;
        p.CURRENT_LEVEL_DIFFICUFT_MODE_NIGHTMATE = CURRENT_LEVEL_DIFFICUFT_NIGHTMATE;
        Save();
    }

    /// <summary>
    /// Both comparisons are strict, so a ratio equal to a threshold keeps the step. With thresholds
    /// 0.5 and 0.25, a ratio of 0.6 takes step 4 to 5 and leaves step 9 alone, and 0.1 takes 4 to 3
    /// and leaves 0 alone. The casts rely on neighbouring steps differing by one in the enum.
    /// </summary>
    private static LEVEL_DIFFICIFT Move(LEVEL_DIFFICIFT step, float ratio, float up, float down)
    {
        int s = (int)step;
        if (ratio > up && s < TopStep) return (LEVEL_DIFFICIFT)(s + 1);
        if (ratio < down && s > 0) return (LEVEL_DIFFICIFT)(s - 1);
        return step;
    }

    /// <summary>
    /// Without a data manager instance nothing is written, and the changes stay in the profile
    /// object in memory.
    /// </summary>
    private static void Save() => TheDataManager.Instance?.SerialzerPlayerData();
}

using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Timing;

namespace Bramblegate.Platform;

/// <summary>
/// The build settings: which platform record (advert identifiers, links, contact addresses) to use,
/// release or test mode with the test level, and how many levels exist. The class-wide copies stay
/// readable after the settings object is gone.
/// </summary>
public sealed class ThePlatformManager : Component
{
    public enum GAME { Android = 0, iOS = 1 }

    public enum MODE { Testting = 0, Release = 1 }

    /// <summary>One platform's deployment settings.</summary>
    public struct PLATFORM
    {
        public string strName;
        public GAME eGame;
        public string strAdmobAppId;
        public string strAdmobId_Banner;
        public string strAdmobId_Institial;
        public string strAdmobId_Rewarded;
        public string strTestDeviceAdmod;
        public string strVideoNetworkID;
        public string LinkLikeMe;
        public string LinkMoreGame;
        public string LinkFacebook;
        public string strEmailContact;
        public string strEmailBugReport;
    }

    /// <summary>The most level numbers the count looks at.</summary>
    public const int MaxLevelNumber = 999;

    /// <summary>Level n is the file LEVEL_n in the levels folder.</summary>
    public const string LevelFilePrefix = "LEVEL_";

    public const string LevelAssetPrefix = "Levels/" + LevelFilePrefix;

    private static readonly WorldLocal<ThePlatformManager?> InstanceInWorld = new();
    public static ThePlatformManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public GAME CHOOSING_PLATFORM = GAME.Android;
    public MODE CHOOSING_MODE = MODE.Release;
    public int TOTAL_LEVEL_IN_GAME;
    public int LEVEL_TESTTING = 1;
    public List<PLATFORM> LIST_PLATFORM = new();

    // Until a settings object has run, the game behaves as a release build.
    private static readonly WorldLocal<MODE> EMODEInWorld = new(() => MODE.Release);
    public static MODE eMODE { get => EMODEInWorld.Value; set => EMODEInWorld.Value = value; }
    private static readonly WorldLocal<int> ILevelTestingInWorld = new(() => 1);
    public static int iLevelTesting { get => ILevelTestingInWorld.Value; set => ILevelTestingInWorld.Value = value; }
    private static readonly WorldLocal<PLATFORM> MAIN_PLATFORM_InWorld = new();
    public static PLATFORM MAIN_PLATFORM { get => MAIN_PLATFORM_InWorld.Value; set => MAIN_PLATFORM_InWorld.Value = value; }

    /// <summary>The level count of the last settings object, readable after it is gone.</summary>
    private static readonly WorldLocal<int> TotalLevelsInWorld = new();
    public static int TotalLevels { get => TotalLevelsInWorld.Value; set => TotalLevelsInWorld.Value = value; }

    protected override void OnCreated()
    {
        if (SingleInstance.Live(Instance) != null && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        for (int i = 0; i < LIST_PLATFORM.Count; i++)
        {
            if (LIST_PLATFORM[i].eGame != CHOOSING_PLATFORM) continue;
            MAIN_PLATFORM = LIST_PLATFORM[i];
            break;
        }
        eMODE = CHOOSING_MODE;
        iLevelTesting = LEVEL_TESTTING;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (Instance != this) return;
        TOTAL_LEVEL_IN_GAME = CountLevels(Resources);
        TotalLevels = TOTAL_LEVEL_IN_GAME;
        CallAfter(Clock.Game, 2f, Init);
    }

    /// <summary>Writes the build mode into the profile.</summary>
    public void Init()
    {
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (profile == null) return;
        if (CHOOSING_MODE == MODE.Testting) profile.TESTING_MODE = true;
        else if (CHOOSING_MODE == MODE.Release) profile.TESTING_MODE = false;
    }

    /// <summary>The number of consecutive level assets from "Levels/LEVEL_1".</summary>
    public static int CountLevels(ResourceStore resources)
    {
        int total = 0;
        for (int n = 1; n <= MaxLevelNumber; n++)
        {
            if (!resources.Exists(LevelAssetPrefix + n)) break;
            total = n;
        }
        return total;
    }
}

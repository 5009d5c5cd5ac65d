using System.Numerics;
using Bramblegate.Services;
using Bramblegate.Tests.Level;
using Bramblegate.Audio;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.UI;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Platform;
using Bramblegate.Screens;
using Bramblegate.Screens.LevelMap;
using Bramblegate.Screens.Popups;
using Bramblegate.Screens.Skin;
using Bramblegate.Skills;
using static Bramblegate.Core.TheEnumManager;
using POP_UP = Bramblegate.Screens.Popups.ThePopupManager.POP_UP;

namespace Bramblegate.Tests.Screens;

/// <summary>
/// The whole game on the headless host with the shipped content, a fresh profile in a temporary data
/// folder, a silent clip for every sound (so the sound history names them) and recording services.
/// Clicks go through the pointer at a button's place on the screen, as a player's would.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryLogSink LogLines = new();
    public readonly RecordingServices Services = new();

    /// <summary>The device's local date the game sees; tests move it.</summary>
    public readonly SettableLocalDate Date = new(new DateOnly(2025, 3, 10));
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <param name="host">A host made elsewhere (a level simulation's), or none for a new one.</param>
    /// <param name="content">Changes to the shipped content before anything starts (extra level files).</param>
    /// <param name="contentFolder">The content folder the game reads, or none for the shipped one.</param>
    /// <param name="dataFolder">Makes the game's data folder inside the fixture's temporary folder (given), or none for that folder itself.</param>
    public ScreensFixture(int seed = 7, int width = 1920, int height = 1080, HeadlessHost? host = null, Action<ResourceStore>? content = null,
        Func<string, string>? dataFolder = null, Func<string, Preferences>? preferences = null, string? contentFolder = null)
    {
        _ownsFolder = host == null;
        _folder = Path.Combine(Path.GetTempPath(), "bramblegate-screens-" + Guid.NewGuid().ToString("N"));
        var data = dataFolder?.Invoke(_folder) ?? _folder;
        Host = host ?? new HeadlessHost(new WorldOptions { RandomSeed = seed, DataFolder = data, ScreenWidth = width, ScreenHeight = height, LocalDate = Date,
            Preferences = preferences?.Invoke(data) });
        World.LogSinks.Add(LogLines);
        if (host == null) GameBoot.Install(World, contentFolder ?? GameBoot.ContentFolder);
        for (int i = 0; i < EnumNames<TheSound.SOUND_IN_GAME>.Count; i++)
        {
            var name = EnumNames<TheSound.SOUND_IN_GAME>.Names[i];
            World.Resources.Register(TheSound.ClipPrefix + name, new AudioClip(name, new float[480], 48000));
        }
        for (int i = 0; i < 4; i++) World.Resources.Register(TheMusic.TrackPrefix + i, new AudioClip("track" + i, new float[48000], 48000));
        content?.Invoke(World.Resources);
        Services.Install(World);
    }

    public World World => Host.World;
    public ThePlayerData Profile => TheDataManager.THE_PLAYER_DATA;
    public ThePopupManager Popups => ThePopupManager.Instance ?? throw new InvalidOperationException("no popup layer");
    public List<SilentAudioDevice.Played> Played => Host.Audio!.History;
    public List<string> Opened => Host.Platform!.OpenedUrls;
    public string ActiveScene => World.Scenes.ActiveSceneName;

    /// <summary>
    /// Starts the game on a scene, as the window does, and waits until the cover has lifted. A new
    /// profile's first save is in place then, as it is from the frame after the first one on.
    /// </summary>
    public void Start(SCENE scene = SCENE.Menu)
    {
        World.Scenes.LoadNow(EnumNames<SCENE>.Names[(int)scene]);
        Host.Frame();
        WaitUncovered();
        TheDataManager.Instance?.SaveFile.FinishWrite();
    }

    /// <summary>
    /// Starts the game at the menu, chooses a level and difficulty in the profile and loads the level
    /// directly; returns once the level is being played (the first level's tutorial is closed).
    /// </summary>
    public TheLevel StartLevel(int index = 1, DIFFICUFT difficulty = DIFFICUFT.Normal)
    {
        Start(SCENE.Menu);
        Profile.iCurrentLevel = index;
        Profile.GAME_DIFFICUFT = difficulty;
        World.Scenes.LoadNow(GameplayScene.Name);
        Host.Frame();
        Assert.True(Host.AdvanceUntil(() => TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing, 2), "the level never started");
        return TheLevel.Instance!;
    }

    public UIGameplay Hud => UIGameplay.Instance ?? throw new InvalidOperationException("no heads-up display");

    /// <summary>Runs frames until a scene load has finished and the cover is gone.</summary>
    public void WaitForScene(SCENE scene, double maxSeconds = 5)
    {
        var name = EnumNames<SCENE>.Names[(int)scene];
        Assert.True(Host.AdvanceUntil(() => ActiveScene == name && Uncovered, maxSeconds), $"the scene {name} did not come up (showing: {ActiveScene})");
    }

    public bool Uncovered => Loading.Instance == null || Loading.Instance.Coverage <= 0;

    public void WaitUncovered() => Assert.True(Host.AdvanceUntil(() => Uncovered, 3), "the loading cover never lifted");

    /// <summary>
    /// A player's click: pointer down and up over the middle of the button. The button must be the
    /// element the pointer reaches there (shown, not covered by anything).
    /// </summary>
    public void Click(UiButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.IsActiveAndEnabled, $"the button {button.GameObject.Name} is not showing");
        var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var centre = new Vector2(r.CenterX, r.CenterY);
        var hit = World.Ui.HitTest(centre)?.GameObject.GetComponentInParent<UiButton>();
        Assert.True(hit == button, $"a click at {button.GameObject.Name} reaches {(hit == null ? "nothing" : hit.GameObject.Name)}");
        Host.PressScreen(centre);
    }

    public bool IsOpen(POP_UP popup) => Popups.GetPopUp(popup)!.ActiveSelf;

    public T Popup<T>(POP_UP popup) where T : class => Popups.GetPopUp(popup)!.GetComponent<T>()!;

    /// <summary>The names of the sounds played from entry <paramref name="from"/> of the history on.</summary>
    public List<string> SoundsSince(int from)
    {
        var names = new List<string>();
        for (int i = from; i < Played.Count; i++) names.Add(Played[i].Clip.Name);
        return names;
    }

    /// <summary>The level map's button of a level.</summary>
    public ButtonLevel LevelButton(int index) =>
        MainCode_LevelSelection.Instance!.GroupButtonLevel!.GetChild(index).GameObject.GetComponent<ButtonLevel>()!;

    /// <summary>Registers a copy of the first shipped level as level files 1 to <paramref name="count"/>.</summary>
    public static Action<ResourceStore> Levels(int count) => resources =>
    {
        var first = resources.Load<TextAsset>("levels/LEVEL_1")!;
        for (int n = 1; n <= count; n++) resources.Register("levels/LEVEL_" + n, first with { Name = "LEVEL_" + n });
        for (int n = count + 1; resources.Exists("levels/LEVEL_" + n); n++) resources.Remove("levels/LEVEL_" + n);
    };

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Records what the screens ask of the services that come later (adverts, usage reports, game services, check-in).</summary>
internal sealed class RecordingServices : IAdverts, IUsageReport, IGameServices, ICheckIn
{
    public readonly List<string> Calls = new();
    public bool GiftManager;
    public bool Due;
    public int Gifts = 35;
    public bool OfferedToday;

    public void Install(World world)
    {
        world.Services.Replace<IAdverts>(this);
        world.Services.Replace<IUsageReport>(this);
        world.Services.Replace<IGameServices>(this);
        world.Services.Replace<ICheckIn>(this);
    }

    public void ShowFullAds() => Calls.Add("full ads");
    public void WatchFreeGemVideo() => Calls.Add("free gem video");
    public bool VideoReady { get; set; }
    public bool IsRewardedVideoReady() => VideoReady;
    public void HideBanner() => Calls.Add("hide banner");
    public void PostEvent_ClickButton(string _buttonName) => Calls.Add("click " + _buttonName);
    public void ShowLeadboardUI() => Calls.Add("leaderboard");
    public void ShowArchivementUI() => Calls.Add("achievements");
    public bool GiftManagerExists => GiftManager;
    public bool CheckToShowCheckInPopup() => Due;
    public int NumberOfGifts => Gifts;
    public bool WasOfferedToday => OfferedToday;
    public void MarkOfferedToday() => OfferedToday = true;
}

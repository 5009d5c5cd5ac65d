using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bramblegate.Bots;
using Bramblegate.ContentCheck;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Data.Profile;
using Bramblegate.Enemies;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;
using Bramblegate.Hud;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Level.Pools;
using Bramblegate.Platform;
using Bramblegate.Statistics;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Simulation;

/// <summary>What a headless run of a level is asked to do.</summary>
public sealed record SimulationOptions(int Level, DIFFICUFT Difficulty, int Seed, string Bot = "none")
{
    /// <summary>The run stops after this much game time even if the level has not ended.</summary>
    public double MaxGameSeconds { get; init; } = 4 * 3600;

    /// <summary>The content folder to play; the shipped one when none is given.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>A data folder whose save the run starts from; the run plays on a copy, so the folder is never written.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>
    /// A run without a save starts as a player reaching the level in campaign order: levels 1 to n−1
    /// won on Normal, and the tower kinds those wins unlock. Off, it starts from a new profile.
    /// </summary>
    public bool CampaignProgress { get; init; } = true;
}

/// <summary>How a headless run ended.</summary>
public sealed record SimulationResult(
    int Level, string Difficulty, int Seed, string Bot, string Result, int Stars, int HeartsLeft,
    int WavesReached, int EnemiesSpawned, int EnemiesKilled, int EnemiesEscaped, int EnemiesAlive,
    double SimulatedSeconds, long WallMilliseconds, int CoinsLeft = 0)
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>One JSON line, as the simulate command prints it.</summary>
    public string ToJsonLine() => JsonSerializer.Serialize(new
    {
        level = Level,
        difficulty = Difficulty,
        seed = Seed,
        bot = Bot,
        result = Result,
        stars = Stars,
        heartsLeft = HeartsLeft,
        wavesReached = WavesReached,
        enemiesSpawned = EnemiesSpawned,
        enemiesKilled = EnemiesKilled,
        enemiesEscaped = EnemiesEscaped,
        enemiesAlive = EnemiesAlive,
        simulatedSeconds = Math.Round(SimulatedSeconds, 3),
        wallMilliseconds = WallMilliseconds,
        coinsLeft = CoinsLeft,
    }, Json);

    /// <summary>The CSV header: the JSON line's names, in its order.</summary>
    public const string CsvHeader =
        "level,difficulty,seed,bot,result,stars,heartsLeft,wavesReached,enemiesSpawned,enemiesKilled,enemiesEscaped,enemiesAlive,simulatedSeconds,wallMilliseconds,coinsLeft";

    /// <summary>One CSV row under <see cref="CsvHeader"/>, with the JSON line's figures (invariant culture).</summary>
    public string ToCsvRow() => string.Join(',',
        Number(Level), CsvText(Difficulty), Number(Seed), CsvText(Bot), CsvText(Result), Number(Stars), Number(HeartsLeft),
        Number(WavesReached), Number(EnemiesSpawned), Number(EnemiesKilled), Number(EnemiesEscaped), Number(EnemiesAlive),
        Math.Round(SimulatedSeconds, 3).ToString(CultureInfo.InvariantCulture), WallMilliseconds.ToString(CultureInfo.InvariantCulture),
        Number(CoinsLeft));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string CsvText(string text) =>
        text.AsSpan().IndexOfAny(",\"\r\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}

/// <summary>
/// Plays one level on the headless host at the fixed step, as fast as the machine allows: the game
/// starts, the level is chosen on the profile, the gameplay scene loads and the bot plays until the
/// level is won or lost. The same seed gives the same run.
/// </summary>
public sealed class LevelSimulation : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly string _dataFolder;
    private readonly TheEventManager.ACTION_ENEMY _onKilled;
    private readonly TheEventManager.ACTION_ENEMY _onEscaped;

    public LevelSimulation(SimulationOptions options)
    {
        Options = options;
        _dataFolder = Path.Combine(Path.GetTempPath(), "bramblegate-sim-" + Guid.NewGuid().ToString("N"));
        if (options.SaveFolder != null) CopySave(options.SaveFolder, _dataFolder);
        _host = new HeadlessHost(new WorldOptions { RandomSeed = options.Seed, DataFolder = _dataFolder });
        GameBoot.Install(_host.World, options.ContentFolder);
        _onKilled = _ => Killed++;
        _onEscaped = _ => Escaped++;
    }

    public SimulationOptions Options { get; }
    public HeadlessHost Host => _host;
    public World World => _host.World;
    public int Killed { get; private set; }
    public int Escaped { get; private set; }

    /// <summary>A touch on the play field at a world point (the bot's hand).</summary>
    public void PressWorld(Vector2 at)
    {
        var camera = World.Rendering.MainCamera;
        if (camera == null) return;
        World.Input.SetPointer(camera.WorldToScreen(new Vector3(at, 0)), held: true);
        _pressed = true;
    }

    private bool _pressed;

    /// <summary>
    /// Why the asked level cannot be played, or none when it can. The gameplay scene plays level 1
    /// instead of a level it cannot find or read; a run would then report the wrong level.
    /// </summary>
    public string? LevelFault()
    {
        var resources = World.Resources;
        int count = ThePlatformManager.CountLevels(resources);
        int n = Options.Level;
        if (n < 1 || n > count)
            return count == 0 ? $"there is no level {n}; the content has no levels" : $"there is no level {n}; the content has levels 1 to {count}";
        var text = resources.Load<TextAsset>(LevelLibrary.AssetName(n));
        if (text == null) return $"level {n} is not a level file";
        var problems = new List<ContentProblem>();
        var file = $"{LevelContentCheck.Folder}/{ThePlatformManager.LevelFilePrefix}{n}.json";
        var level = LevelAsset.Parse(text.Text, file, problems);
        if (level == null) return $"level {n} cannot be played: {string.Join("; ", problems)}";
        // The gameplay scene refuses a level with numbers out of range and would play level 1 instead.
        if (LevelBounds.Problems(level, file) is { Count: > 0 } outOfRange)
            return $"level {n} cannot be played: {string.Join("; ", outOfRange)}";
        return null;
    }

    /// <summary>Runs the level to its end and reports it.</summary>
    public SimulationResult Run()
    {
        if (LevelFault() is { } fault) throw new InvalidOperationException(fault);
        var bot = SimulationBots.Make(Options.Bot) ?? throw new ArgumentException($"unknown bot '{Options.Bot}'");
        var clock = Stopwatch.StartNew();
        var world = World;
        world.MakeCurrent();

        // The long-lived services come up as they do behind the menu; the profile is loaded on their first frame.
        TheDataManager.Create(world);
        TheDataAnalyticsManager.Create(world);
        _host.Frame();
        var profile = TheDataManager.THE_PLAYER_DATA;
        if (Options.SaveFolder == null && Options.CampaignProgress) CampaignProfile.CompleteLevelsBefore(Options.Level);
        profile.iCurrentLevel = Options.Level - 1;
        profile.GAME_DIFFICUFT = Options.Difficulty;

        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _onKilled);
        TheEventManager.RegisterGetEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _onEscaped);
        try
        {
            world.Scenes.LoadNow(GameplayScene.Name);
            double limit = world.Time.GameTime + Options.MaxGameSeconds;
            // Game time stands still while something stops it: the frame count bounds the run as well.
            long frameLimit = (long)Math.Ceiling(Options.MaxGameSeconds / _host.Step);
            for (long frame = 0; !IsOver() && world.Time.GameTime < limit && frame < frameLimit; frame++)
            {
                if (TheGameStatusManager.CURRENT_STATUS == TheGameStatusManager.GAME_STATUS.Playing) bot.BeforeFrame(this);
                // Like a player, close whatever popup comes up (the first level's tutorial, a note): it stops time.
                if (GameplayServices.Popups.IsShowing()) GameplayServices.Popups.CloseAllPopups();
                _host.Frame();
                if (_pressed)
                {
                    world.Input.SetPointer(world.Input.PointerPosition, held: false);
                    _pressed = false;
                }
            }
            return Report(bot, clock.ElapsedMilliseconds);
        }
        finally
        {
            TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyIsDetroyedOnRoad, _onKilled);
            TheEventManager.RemoveEnemyEvent(TheEventManager.EnemyEventID.OnEnemyCompletedRoad, _onEscaped);
        }
    }

    private static bool IsOver() =>
        TheGameStatusManager.CURRENT_STATUS is TheGameStatusManager.GAME_STATUS.Victory or TheGameStatusManager.GAME_STATUS.Gameover;

    private SimulationResult Report(ISimulationBot bot, long wallMs)
    {
        var level = TheLevel.Instance;
        var status = TheGameStatusManager.CURRENT_STATUS;
        int hearts = level?.iCurrentHeart ?? 0;
        int stars = status == TheGameStatusManager.GAME_STATUS.Victory && level != null
            ? LevelEndRating.GetStar(level.iCurrentHeart, level.iOriginalHeart)
            : 0;
        return new SimulationResult(
            Options.Level, Options.Difficulty.ToString(), Options.Seed, bot.Name,
            status is TheGameStatusManager.GAME_STATUS.Victory or TheGameStatusManager.GAME_STATUS.Gameover ? status.ToString() : "Unfinished",
            stars, hearts, level?.iLastStartedWave ?? 0,
            level?.iNumberOfEnemySent ?? 0, Killed, Escaped, CountAlive(),
            World.Time.GameTime, wallMs, level?.iOriginalCoin ?? 0);
    }

    /// <summary>Enemies in play: showing, set up and not yet finished (each counted once).</summary>
    public static int CountAlive()
    {
        var pools = TheObjPoolingManager.Instance;
        if (pools == null) return 0;
        var seen = new HashSet<Enemy>();
        foreach (var e in pools.LIST_ENEMY_IN_GAMEPLAY)
            if (e.GameObject.ActiveInHierarchy && e.eStatus is Enemy.STATUS.Moving or Enemy.STATUS.Attacking or Enemy.STATUS.Init) seen.Add(e);
        return seen.Count;
    }

    public void Dispose()
    {
        // The thread lets the finished world go, so a worker does not keep it alive for its next run.
        if (World.CurrentOrNone == World) World.LeaveCurrent();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Parses a difficulty as people write it: the code's names (Normal, Hard, Nightmate) or the name
    /// the screens show for the last (Nightmare), in any letter case.
    /// </summary>
    public static bool TryParseDifficulty(string text, out DIFFICUFT difficulty)
    {
        foreach (var value in EnumNames<DIFFICUFT>.Values)
        {
            if (!string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            difficulty = value;
            return true;
        }
        difficulty = DIFFICUFT.Nightmate;
        if (string.Equals(text, DisplayedNightmate, StringComparison.OrdinalIgnoreCase)) return true;
        difficulty = default;
        return false;
    }

    /// <summary>How the screens spell <see cref="DIFFICUFT.Nightmate"/>.</summary>
    public const string DisplayedNightmate = "Nightmare";

    /// <summary>The save of a player's data folder, copied so the run can read it and never write it.</summary>
    private static void CopySave(string from, string to)
    {
        Directory.CreateDirectory(to);
        var save = new PlayerDataFile(Path.Combine(from, PlayerDataFile.FileName));
        foreach (var file in new[] { save.FilePath, save.BackupPath })
            if (File.Exists(file)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}

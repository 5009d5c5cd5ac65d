using System.Diagnostics;
using System.Numerics;
using Bramblegate.Desktop.Audio;
using Bramblegate.Desktop.Platform;
using Bramblegate.Desktop.Rendering;
using Bramblegate.Desktop.Text;
using Raylib_cs;
using Bramblegate.Assets.Art;
using Bramblegate.Assets.Sound;
using Bramblegate.Engine.Audio;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Input;
using Bramblegate.Engine.Platform;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.Timing;
using Bramblegate.Data.Profile;
using Bramblegate.Hud;
using Bramblegate.Options;
using Bramblegate.Screens.Popups;
using static Raylib_cs.Raylib;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// The game in a window: one world, fed the pointer and keys, stepped by the frame's real time and
/// drawn into the largest 16:9 picture the window holds, with black bars around it.
/// With a screenshot file it instead runs the scene at a fixed step, writes one PNG and ends.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Bramblegate";
    private const double ScreenshotStep = 1.0 / 60;

    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        var (dataDir, temporary) = ChooseDataFolder(_options);
        var logFile = OpenLogFile(dataDir);
        var consoleLevel = Log.ConsoleLevel;
        try
        {
            // A few lines of ours on the console; the rest of the log goes to its file (and, with --verbose, here too).
            Console.WriteLine($"Bramblegate: data folder {dataDir}");
            if (logFile != null) Console.WriteLine($"Bramblegate: log in {Path.Combine(dataDir, "bramblegate.log")}{(_options.Verbose ? "" : " (--verbose prints it here too)")}");
            if (!_options.Verbose) Log.ConsoleLevel = LogLevel.Warning;
            Log.Info($"Bramblegate starting; data folder {dataDir}");
            return RunWorld(dataDir, temporary);
        }
        finally
        {
            Log.ConsoleLevel = consoleLevel;
            if (logFile != null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
            if (temporary) DeleteQuietly(dataDir);
        }
    }

    /// <summary>
    /// Where saves, preferences and the log go. A screenshot, and any scene that is not one of the
    /// game's own (the previews and checks, which fill a profile to show it), is for developers, not
    /// play: without --data-dir it runs on a fresh temporary folder, deleted at the end, so it never
    /// writes into the player's folder (the one the environment variable or the system names) and
    /// always starts from a new profile.
    /// </summary>
    internal static (string Folder, bool Temporary) ChooseDataFolder(DesktopOptions options)
    {
        bool throwaway = options.ScreenshotFile != null || !IsPlayersScene(options.Scene);
        if (!throwaway || options.DataDir != null) return (DataFolder.Resolve(options.DataDir), false);
        return (Directory.CreateTempSubdirectory("bramblegate-scratch-").FullName, true);
    }

    /// <summary>True for the scenes a player walks through (the menu, the map, a level...), false for previews and checks.</summary>
    internal static bool IsPlayersScene(string scene) => Enum.TryParse<Bramblegate.Core.TheEnumManager.SCENE>(scene, ignoreCase: false, out var s)
        && Enum.IsDefined(s) && s.ToString() == scene;

    private static void DeleteQuietly(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: could not delete the temporary data folder {folder}: {e.Message}");
        }
    }

    private int RunWorld(string dataDir, bool temporary)
    {
        var clock = Stopwatch.StartNew();
        // Raylib's information lines (GL versions, texture ids...) are for whoever asks with --verbose.
        SetTraceLogLevel(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // The sounds, the atlas and the profile's serializer are made (or loaded from the data folder's
        // caches) side by side on the thread pool while the window opens and shows the loading picture.
        // A throwaway data folder keeps no caches: nothing would ever load them.
        var painters = PainterRegistry.Discover();
        var work = temporary
            ? new StartupWork(painters, null, null)
            : new StartupWork(painters, new AtlasCache(dataDir, AtlasCache.BuildOf(painters.Select(p => p.GetType()))), new SoundCache(dataDir, SoundCache.BuildOf()));
        PlayerDataXml.WarmInBackground();
        // A screenshot plays no sound: it runs faster than real time and nobody listens.
        IDisposable? audioHandle = null;
        var audio = _options.ScreenshotFile != null ? new SilentAudioDevice() : RaylibAudioDevice.Open(out audioHandle, quiet: !_options.Verbose);
        try
        {
            var platform = new DesktopPlatformServices();
            var preferences = new Preferences(Path.Combine(dataDir, "preferences.txt"));
            var (width, height) = WindowSize(preferences);
            var first = Letterbox.Fit(width, height);
            var world = new World(new WorldOptions
            {
                ScreenWidth = first.Width,
                ScreenHeight = first.Height,
                Audio = audio,
                Platform = platform,
                LocalDate = new SystemLocalDate(),
                Preferences = preferences,
                DataFolder = dataDir,
            });
            // The window's thread runs this world from here on.
            world.MakeCurrent();
            GameBoot.Install(world);
            DesktopScenes.Register(world);
            if (!world.Scenes.Exists(_options.Scene))
            {
                Console.Error.WriteLine($"There is no scene named '{_options.Scene}'. Scenes: {string.Join(", ", world.Scenes.Names)}.");
                return 2;
            }
            var settings = DesktopSettings.From(world.Resources, GameBoot.ContentFolder);
            Log.Info($"STARTUP: game installed after {clock.ElapsedMilliseconds} ms{StartupProbe.MemoryNote()}.");
            return RunWindow(world, platform, work, settings, audioHandle as RaylibAudioDevice, width, height, clock);
        }
        finally
        {
            audioHandle?.Dispose();
        }
    }

    /// <summary>
    /// The size the window opens at: the command line's, else the one the player left it at, else the
    /// default. A screenshot is always the size asked for.
    /// </summary>
    private (int Width, int Height) WindowSize(Preferences preferences)
    {
        if (_options.SizeGiven || _options.ScreenshotFile != null) return (_options.Width, _options.Height);
        return PlayerOptions.WindowSize(preferences) ?? (_options.Width, _options.Height);
    }

    private int RunWindow(World world, DesktopPlatformServices platform, StartupWork work, DesktopSettings settings, RaylibAudioDevice? sound,
        int width, int height, Stopwatch clock)
    {
        if (!HasDisplay())
        {
            // Raylib cannot open a window without one, and crashes trying: say so instead.
            Console.Error.WriteLine("There is no display to open a window on (DISPLAY is not set). Run under xvfb-run for a virtual one.");
            return 1;
        }
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, Title);
        if (!IsWindowReady())
        {
            // Nothing to close: Raylib frees what it made when the window fails to open.
            Console.Error.WriteLine("Could not open a window (is there a display? try xvfb-run).");
            return 1;
        }
        try
        {
            SetExitKey(KeyboardKey.Null);   // Escape is the game's back key
            SetWindowMinSize(320, 180);
            SetTargetFPS(platform.TargetFrameRate);
            platform.TargetFrameRateChanged += SetTargetFPS;
            var window = new WindowMode(world.Preferences, width, height);
            if (_options.ScreenshotFile == null)
            {
                platform.FullScreenChanged += window.Apply;
                platform.FullScreen = _options.FullScreen || PlayerOptions.FullScreen;
            }
            Rlgl.DisableBackfaceCulling();
            Log.Info($"STARTUP: window made after {clock.ElapsedMilliseconds} ms{StartupProbe.MemoryNote()}.");
            // A picture at once, before anything else is ready.
            LoadingPicture.Draw(WindowBox(), work.Progress, null);
            Log.Info($"STARTUP: window open after {clock.ElapsedMilliseconds} ms{StartupProbe.MemoryNote()}.");

            using var fonts = FontSet.Load(_options.FontFile ?? settings.Font, FontLocator.SystemFolders());
            Log.Info($"FONT: {fonts.Description}");
            var text = new TextPainter(fonts);
            while (!work.IsDone)
            {
                if (WindowShouldClose()) return 0;
                work.ReturnSynthesisGarbage();
                LoadingPicture.Draw(WindowBox(), work.Progress, text);
                // The picture changes slowly; the cores are better spent painting than rasterising it.
                work.Wait(TimeSpan.FromMilliseconds(90));
            }
            var (atlas, clips) = work.Take();
            SoundBank.Register(world.Resources, clips);
            // A freshly painted atlas leaves its painting garbage behind: handed back before the card
            // takes its own copy of the pixels, so the two never add up.
            if (atlas.HoldsPixels) StartupWork.ReturnGarbage();
            using var texture = new AtlasTexture(atlas);
            // Freshly painted pixels live on until the cache file has them; their memory goes back once it does.
            if (!texture.CacheSaved.IsCompleted) texture.CacheSaved.ContinueWith(_ => StartupWork.ReturnGarbage(), TaskScheduler.Default);
            Log.Info($"ATLAS: {atlas.PaintedCount} sprites {(atlas.FromCache ? "loaded from the cache" : "painted")} into {atlas.Size}x{atlas.Size}.");
            Log.Info($"STARTUP: atlas on the card and sounds ready after {clock.ElapsedMilliseconds} ms (atlas {work.AtlasMilliseconds} ms, sounds {clips.Elapsed.TotalMilliseconds:0} ms{(work.SoundsFromCache ? " from the cache" : "")}){StartupProbe.MemoryNote()}.");
            var renderer = new SceneRenderer(texture, text);

            // One line per scene shown, so a log (and the window tests) can follow the player's way.
            world.Scenes.SceneLoaded += name => Log.Info($"SCENE: {name}");
            world.Scenes.LoadNow(_options.Scene);
            int code = _options.ScreenshotFile != null
                ? RunScreenshot(world, renderer, _options.ScreenshotFile)
                : RunInteractive(world, platform, renderer, sound, window, clock);
            window.RememberSize();
            world.Preferences.Save();
            // A cache cut short by the end of the process would only be refused and repainted; finish it.
            texture.CacheSaved.Wait();
            work.FinishSaving();
            return code;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static Letterbox WindowBox() => Letterbox.Fit(GetRenderWidth(), GetRenderHeight());

    private static int RunInteractive(World world, DesktopPlatformServices platform, SceneRenderer renderer, RaylibAudioDevice? sound, WindowMode window,
        Stopwatch clock)
    {
        var input = DesktopInput.Open();
        var probe = StartupProbe.FromEnvironment();
        bool focused = IsWindowFocused();
        bool first = true;
        while (!WindowShouldClose() && !platform.QuitRequested)
        {
            var box = FitWindow(world);
            window.Track();
            input.Read(world, box);
            if (world.Input.WasPressed(Key.FullScreen))
            {
                PlayerOptions.FullScreen = !platform.FullScreen;
                platform.FullScreen = PlayerOptions.FullScreen;
            }
            if (IsWindowFocused() != focused)
            {
                focused = !focused;
                FocusPause.WindowFocusChanged(focused);
            }
            foreach (var link in platform.TakeFailedLinks()) TheUIManager.ShowLinkFailed(link);
            world.Frame(GetFrameTime());
            input.ShowCursor(world);
            sound?.Pump();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(world, box.Origin);
            EndDrawing();
            if (first)
            {
                first = false;
                Log.Info($"STARTUP: first interactive frame after {clock.ElapsedMilliseconds} ms{StartupProbe.MemoryNote()}.");
                StartupWork.ReturnGarbage();
                Log.Info($"STARTUP: garbage returned{StartupProbe.MemoryNote()}.");
            }
            if (probe?.FramePresented() == true) break;
        }
        return 0;
    }

    /// <summary>Runs whole fixed steps until the game time has passed, then draws once and saves the window.</summary>
    private int RunScreenshot(World world, SceneRenderer renderer, string file)
    {
        FitWindow(world);
        double after = _options.ScreenshotAfter;
        // A scene that pauses itself would never reach the time; stop after a minute of real time as well.
        while (world.Time.GameTime + GameClock.Epsilon < after && world.Time.RealTime < after + 60)
            world.Frame(ScreenshotStep);
        if (world.Time.GameTime + GameClock.Epsilon < after)
            Log.Warning($"SCREENSHOT: the game stood still at {world.Time.GameTime:0.##} s; taking the picture anyway.");

        // Two frames: some drivers show the first frame of a new window only once it is mapped.
        for (int i = 0; i < 2; i++)
        {
            var box = FitWindow(world);
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(world, box.Origin);
            if (i == 1 && !Capture(file)) { EndDrawing(); return 1; }
            EndDrawing();
        }
        var written = $"SCREENSHOT: {Path.GetFullPath(file)} ({GetRenderWidth()}x{GetRenderHeight()}, {world.Time.GameTime:0.###} s of game time)";
        Log.Info(written);
        if (!_options.Verbose) Console.WriteLine(written); // the one line a screenshot is run for
        return 0;
    }

    private static bool Capture(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!ExportImage(image, full))
            {
                Console.Error.WriteLine($"Could not write {full}.");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write {file}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Fits the 16:9 picture to the window as it is now, and tells the world its size.</summary>
    private static Letterbox FitWindow(World world)
    {
        var box = Letterbox.Fit(GetRenderWidth(), GetRenderHeight());
        if (box.Width != world.ScreenWidth || box.Height != world.ScreenHeight) world.SetScreenSize(box.Width, box.Height);
        return box;
    }

    /// <summary>
    /// On Linux and the BSDs the window needs an X11 display (Wayland desktops provide one through
    /// XWayland); elsewhere there always is one.
    /// </summary>
    private static bool HasDisplay() =>
        (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static FileLogSink? OpenLogFile(string dataDir)
    {
        try
        {
            var sink = new FileLogSink(Path.Combine(dataDir, "bramblegate.log"));
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: no log file in {dataDir}: {e.Message}");
            return null;
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bramblegate.Engine.Core;
using Raylib_cs;

namespace Bramblegate.Desktop.Hosting;

/// <summary>
/// Every press and release of the mouse's left button, as the window system reports them.
/// Raylib keeps only whether a button is down when a frame begins, so a press and its release that
/// both arrive between two frames (a touchpad tap, a remote desktop) leave no trace there. Its
/// window library does call a function for each of them: this listens there too, after Raylib's own.
/// That function is not exported from Raylib's library, so it is found through the library's symbol
/// table, which only works for the Linux build; elsewhere <see cref="TryListen"/> gives none.
/// </summary>
internal sealed unsafe class GlfwMouseButtons
{
    private const int LeftButton = 0;
    private const int Press = 1;

    // The window library's callback has no room for our object: the window's thread finds it through its world.
    private static readonly WorldLocal<GlfwMouseButtons?> Listening = new();

    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private readonly List<(bool Down, Vector2 Position)> _events = new();

    private GlfwMouseButtons(nint raylibCallback) =>
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)raylibCallback;

    /// <summary>Starts listening in the open window of the current world's thread; none where it cannot.</summary>
    public static GlfwMouseButtons? TryListen()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
        try
        {
            var library = LoadedRaylibFile();
            if (library == null) return null;
            var offsets = ElfSymbols.FunctionOffsets(library, ["InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback"]);
            if (offsets.Count != 3) return null;
            var handle = NativeLibrary.Load(library);
            // Where the library sits in memory, checked on a second exported function.
            nint bias = NativeLibrary.GetExport(handle, "InitWindow") - (nint)offsets["InitWindow"];
            if (NativeLibrary.GetExport(handle, "GetWindowHandle") != bias + (nint)offsets["GetWindowHandle"]) return null;

            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return null;
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)offsets["glfwSetMouseButtonCallback"]);
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
            nint raylibs = setCallback(window, (nint)ours);
            if (raylibs == 0)
            {
                setCallback(window, 0);
                return null;
            }
            var listener = new GlfwMouseButtons(raylibs);
            Listening.Value = listener;
            return listener;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>The presses (true) and releases of the left button since the last call, with the pointer's window position at each.</summary>
    public void TakeEvents(List<(bool Down, Vector2 Position)> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        var listener = World.CurrentOrNone is { } world ? Listening.In(world) : null;
        if (listener == null) return;
        listener._raylibCallback(window, button, action, mods);
        if (button != LeftButton) return;
        // Raylib has just taken the pointer's place from the events before this one.
        var at = Raylib.GetMousePosition();
        listener._events.Add((action == Press, new Vector2(at.X, at.Y)));
    }

    /// <summary>The Raylib library file this process has loaded, from the process's own memory map.</summary>
    private static string? LoadedRaylibFile()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal) && File.Exists(path)) return path;
        }
        return null;
    }
}

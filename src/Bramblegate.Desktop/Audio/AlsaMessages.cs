using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bramblegate.Desktop.Audio;

/// <summary>
/// ALSA prints a page of errors on stderr when a Linux machine has no sound card; the game already says
/// "no sound device" in one line. This gives ALSA a handler that drops its messages. Elsewhere, or
/// without ALSA, it does nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler also takes variable arguments after these five; the caller cleans them up, so a
    // handler that ignores them is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int err, nint format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Drop); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}

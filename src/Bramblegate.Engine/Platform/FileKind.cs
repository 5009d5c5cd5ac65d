using System.Runtime.InteropServices;

namespace Bramblegate.Engine.Platform;

/// <summary>What a path leads to, following links.</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// Tells a regular file from a pipe, a device or a socket before anything opens it: opening a pipe for
/// reading waits for a writer, and a device such as /dev/zero never ends. The runtime's own file status
/// call is used (the public file API shows a pipe and an empty file alike).
/// </summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>The runtime's file status record: its flags, then the mode; the rest is room for the fields after.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);

    /// <summary>The kind of what <paramref name="path"/> leads to; a dangling link or a loop of links is <see cref="FileKind.Missing"/>.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
            return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        try
        {
            if (Stat(path, out var status) != 0) return FileKind.Missing;
            return (status.Mode & TypeMask) switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                _ => FileKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the runtime's call, a file with a size is taken as regular and one of size 0 is not opened.
            var info = new FileInfo(path);
            if (Directory.Exists(path)) return FileKind.Directory;
            if (!info.Exists) return FileKind.Missing;
            var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info;
            return target is { Exists: true, Length: > 0 } ? FileKind.Regular : FileKind.Other;
        }
    }
}

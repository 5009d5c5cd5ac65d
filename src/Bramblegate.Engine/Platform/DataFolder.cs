namespace Bramblegate.Engine.Platform;

/// <summary>
/// The persistent folder for the save file, preferences and log.
/// Order: an explicit path (the --data-dir option), the BRAMBLEGATE_DATA_DIR environment variable,
/// then the platform's usual place ($XDG_DATA_HOME/Bramblegate or ~/.local/share/Bramblegate on Linux).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BRAMBLEGATE_DATA_DIR";
    public const string AppName = "Bramblegate";

    public static string Resolve(string? explicitPath = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppName);
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", AppName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }

    /// <summary>
    /// Makes the folder (and those above it) when missing, readable only by the user: saves and the log
    /// are the player's own. A folder already there keeps its permissions.
    /// </summary>
    public static void Create(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}

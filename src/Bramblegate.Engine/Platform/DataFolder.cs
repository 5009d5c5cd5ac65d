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
}

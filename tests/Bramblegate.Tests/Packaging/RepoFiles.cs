namespace Bramblegate.Tests.Packaging;

/// <summary>Files of the source tree that the tests read: found by walking up from the test program to the solution file.</summary>
internal static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bramblegate.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Bramblegate.slnx above {AppContext.BaseDirectory}");
    }
}

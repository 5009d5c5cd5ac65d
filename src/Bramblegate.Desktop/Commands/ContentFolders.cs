namespace Bramblegate.Desktop.Commands;

/// <summary>Which content folder the checking tools read when none is given.</summary>
public static class ContentFolders
{
    /// <summary>The file that marks the top of the source tree.</summary>
    public const string SolutionFile = "Bramblegate.slnx";

    /// <summary>
    /// The source tree's content/ when <paramref name="startDirectory"/> lies inside the tree (the
    /// folder being edited), else the copy beside the program. The copy is only refreshed by a build,
    /// so checking it after an edit would check the old files.
    /// </summary>
    public static string ToCheck(string startDirectory)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDirectory)); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)) && Directory.Exists(content)) return content;
        }
        return GameBoot.ContentFolder;
    }

    /// <summary>The folder to check from where the program runs.</summary>
    public static string ToCheck() => ToCheck(Environment.CurrentDirectory);
}

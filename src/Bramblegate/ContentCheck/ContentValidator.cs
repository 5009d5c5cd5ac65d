using Bramblegate.Engine.Assets;

namespace Bramblegate.ContentCheck;

/// <summary>One family of checks over the shipped content (the tables, the levels, ...).</summary>
public interface IContentCheck
{
    void Check(ContentSet content, List<ContentProblem> problems);
}

/// <summary>The content being checked: its text files by resource name, and how to name them in a report.</summary>
public sealed class ContentSet
{
    private readonly string? _root;

    public ContentSet(ResourceStore resources, string? root = null)
    {
        Resources = resources;
        _root = root;
    }

    public ResourceStore Resources { get; }

    /// <summary>
    /// The text files of a folder on disk, named by their path under it; a file that cannot be read is
    /// reported (its checks then find it missing) instead of ending the check.
    /// </summary>
    public static ContentSet FromFolder(string folder, List<ContentProblem> problems)
    {
        var root = Path.GetFullPath(folder);
        var resources = new ResourceStore();
        resources.RegisterTextFolder(root, (file, error) =>
            problems.Add(ContentProblem.OfFile(Path.GetRelativePath(root, file).Replace('\\', '/'), error.Message)));
        return new ContentSet(resources, root);
    }

    public TextAsset? Text(string name) => Resources.Load<TextAsset>(name);

    /// <summary>The file to name in a report: its path under the content folder, or the resource name and extension.</summary>
    public string FileName(string name, string extension)
    {
        var asset = Text(name);
        if (_root != null && asset != null && !string.IsNullOrEmpty(asset.SourcePath))
            return Path.GetRelativePath(_root, asset.SourcePath).Replace('\\', '/');
        return name + extension;
    }
}

/// <summary>
/// Runs every content check and collects the problems, each with its file and line. The content
/// check command prints them and fails on any; tests run the same checks on the shipped content.
/// </summary>
public static class ContentValidator
{
    /// <summary>The checks that run, in order. Add a check here to have the command and the tests run it.</summary>
    public static readonly List<IContentCheck> Checks = new()
    {
        new TableContentCheck(),
        new LevelContentCheck(),
        new AchievementContentCheck(),
        new PlatformContentCheck(),
    };

    /// <summary>Checks a content folder on disk; a file there that cannot be read is one of the problems.</summary>
    public static List<ContentProblem> CheckFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"there is no content folder '{folder}'");
        var unreadable = new List<ContentProblem>();
        var content = ContentSet.FromFolder(folder, unreadable);
        var problems = Check(content);
        problems.InsertRange(0, unreadable);
        return problems;
    }

    public static List<ContentProblem> Check(ContentSet content)
    {
        var problems = new List<ContentProblem>();
        foreach (var check in Checks) check.Check(content, problems);
        return problems;
    }
}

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
    };

    public static List<ContentProblem> CheckFolder(string folder)
    {
        var resources = new ResourceStore();
        if (!Directory.Exists(folder))
            return new List<ContentProblem> { new(folder, 0, "the content folder does not exist") };
        resources.RegisterTextFolder(folder);
        return Check(new ContentSet(resources, Path.GetFullPath(folder)));
    }

    public static List<ContentProblem> Check(ContentSet content)
    {
        var problems = new List<ContentProblem>();
        foreach (var check in Checks) check.Check(content, problems);
        return problems;
    }
}

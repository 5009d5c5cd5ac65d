namespace Bramblegate.ContentCheck;

/// <summary>
/// One fault found in the shipped content: the file, the line (1-based) and what is wrong, written for
/// the person who fixes it. A fault of the whole file (a missing file, a missing offer) is reported on
/// line 1, so every report has the "file:line: message" form editors jump to.
/// </summary>
public sealed record ContentProblem(string File, int Line, string Message)
{
    /// <summary>A fault that belongs to the file as a whole.</summary>
    public static ContentProblem OfFile(string file, string message) => new(file, 1, message);

    public override string ToString() => $"{File}:{Line}: {Message}";
}

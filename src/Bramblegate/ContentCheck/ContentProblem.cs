namespace Bramblegate.ContentCheck;

/// <summary>
/// One fault found in the shipped content: the file, the line (1-based; 0 when the fault belongs to
/// the whole file, such as a missing row) and what is wrong, written for the person who fixes it.
/// </summary>
public sealed record ContentProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}

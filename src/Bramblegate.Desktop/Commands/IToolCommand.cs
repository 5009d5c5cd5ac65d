namespace Bramblegate.Desktop.Commands;

/// <summary>
/// A command-line tool of the desktop build (`Bramblegate check-content`, `Bramblegate simulate ...`).
/// Every non-abstract class that implements this is found by <see cref="ToolCommands"/>.
/// </summary>
public interface IToolCommand
{
    /// <summary>The word that selects it on the command line.</summary>
    string Name { get; }

    /// <summary>One line for the help text.</summary>
    string Summary { get; }

    /// <summary>Runs with the arguments after its name; the result is the process exit code.</summary>
    int Run(string[] args);
}

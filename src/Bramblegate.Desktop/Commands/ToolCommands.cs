/*
 * Collects the program's tool commands by reflection, once, when the class is first used; lookup
 * by name and the help list both read that one sorted list.
 */
using System.Reflection;

namespace Bramblegate.Desktop.Commands;

/// <summary>Finds the tool commands built into this program.</summary>
public static class ToolCommands
{
    public static IReadOnlyList<IToolCommand> All { get; } = Discover();

    public static IToolCommand? Find(string name) =>
        All.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// A new command needs no registration, but it must have a public parameterless constructor, or
    /// CreateInstance throws and the list cannot be built.
    /// </summary>
    private static List<IToolCommand> Discover() =>
        Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IToolCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IToolCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();

    public static void PrintHelp(TextWriter output)
    {
        output.WriteLine("Tools (Bramblegate TOOL --help shows a tool's options and their defaults):");
        foreach (var c in All) output.WriteLine($"  {c.Name,-16} {c.Summary}");
    }
}

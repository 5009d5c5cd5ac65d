using Bramblegate.Engine.Core;

namespace Bramblegate.Engine.Platform;

/// <summary>Where log lines go. The desktop adds a file sink in the data folder.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The developer log: plain lines for us, never shown to the player. A line goes to the process-wide
/// sinks (the console, the desktop's file), to the sinks listening on the writing thread and to those of
/// the world current on it, so a test or a tool hears its own lines and no other's.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();
    // How many process-wide sinks there are, read without the lock: a line nobody outside the thread and
    // its world hears takes no lock, so runs on many threads do not queue behind each other's warnings.
    private static volatile int _sinkCount;

    /// <summary>Console output is on by default; tests turn it off to keep their output readable.</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>
    /// The least level printed on the console (every line still reaches the sinks, such as the log
    /// file). The window keeps its console to warnings unless asked to be verbose.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    [ThreadStatic] private static List<ILogSink>? _threadSinks;

    public static void AddSink(ILogSink sink) { lock (Gate) { Sinks.Add(sink); _sinkCount = Sinks.Count; } }
    public static void RemoveSink(ILogSink sink) { lock (Gate) { Sinks.Remove(sink); _sinkCount = Sinks.Count; } }

    /// <summary>Lets <paramref name="sink"/> hear what this thread writes until the scope ends (a tool collecting its own report).</summary>
    public static ListenScope Listen(ILogSink sink)
    {
        (_threadSinks ??= new List<ILogSink>()).Add(sink);
        return new ListenScope(sink);
    }

    public readonly struct ListenScope(ILogSink sink) : IDisposable
    {
        public void Dispose() => _threadSinks?.Remove(sink);
    }

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if ((ToConsole && level >= ConsoleLevel) || _sinkCount > 0) WriteProcessWide(level, line);
        var threadSinks = _threadSinks;
        if (threadSinks != null)
            for (int i = 0; i < threadSinks.Count; i++) threadSinks[i].Write(level, line);
        var worldSinks = World.CurrentOrNone?.LogSinks;
        if (worldSinks == null) return;
        for (int i = 0; i < worldSinks.Count; i++) worldSinks[i].Write(level, line);
    }

    private static void WriteProcessWide(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (ToConsole && level >= ConsoleLevel)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                writer.WriteLine(level == LogLevel.Info ? line : $"{level.ToString().ToUpperInvariant()}: {line}");
            }
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, line);
        }
    }
}

/// <summary>Keeps every line in memory; tests read it to check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();
    public void Write(LogLevel level, string line) => Lines.Add((level, line));
    public bool Contains(string fragment) => Lines.Exists(l => l.Line.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Appends lines to a file, one per line, stamped with the local time.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        DataFolder.Create(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string line) =>
        _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToUpperInvariant(),-7} {line}");

    public void Dispose() => _writer.Dispose();
}

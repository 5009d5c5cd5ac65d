using System.Diagnostics;
using System.Globalization;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// The "balance: 37/72 runs, 12.3 s" line. On a terminal it is rewritten in place after every run;
/// in a log it gets a line of its own only every tenth of the runs or after two quiet seconds, so a
/// CI log stays short. Safe to call from the worker threads.
/// </summary>
public sealed class SweepProgress
{
    public static readonly TimeSpan LogInterval = TimeSpan.FromSeconds(2);

    private readonly TextWriter _errors;
    private readonly bool _terminal;
    private readonly int _total;
    private readonly Func<TimeSpan> _elapsed;
    private readonly Lock _gate = new();
    private int _lastTenth;
    private TimeSpan _lastLine;
    private int _shown = -1;

    public SweepProgress(TextWriter errors, bool terminal, int total, Func<TimeSpan>? elapsed = null)
    {
        _errors = errors;
        _terminal = terminal;
        _total = total;
        _elapsed = elapsed ?? StartClock();
    }

    private static Func<TimeSpan> StartClock()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed;
    }

    /// <summary>Shows the start (0 runs done).</summary>
    public void Start() => Finished(0);

    /// <summary>After a run: <paramref name="done"/> runs are finished.</summary>
    public void Finished(int done)
    {
        lock (_gate)
        {
            if (done <= _shown) return; // a slower thread reporting an older count
            var now = _elapsed();
            string line = string.Create(CultureInfo.InvariantCulture, $"balance: {done}/{_total} runs, {now.TotalSeconds:0.0} s");
            if (_terminal)
            {
                _errors.Write("\r" + line);
                if (done == _total) _errors.WriteLine();
            }
            else
            {
                int tenth = _total == 0 ? 10 : done * 10 / _total;
                bool show = done == 0 || done == _total || tenth > _lastTenth || now - _lastLine >= LogInterval;
                if (!show) return;
                _errors.WriteLine(line);
                _lastTenth = tenth;
                _lastLine = now;
            }
            _shown = done;
            _errors.Flush();
        }
    }
}

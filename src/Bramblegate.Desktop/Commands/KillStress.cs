using System.Diagnostics;
using System.Reflection;
using Bramblegate.Data.Profile;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Hosting;

namespace Bramblegate.Desktop.Commands;

/// <summary>
/// `stress kill`: a child process saves the profile in a loop, printing each value once its save has
/// returned; it is killed with SIGKILL at a random moment, and the profile must then load at the last
/// printed value, the one before it, or the one whose save was under way (printed or not). Cycle
/// <c>i</c> of seed <c>S</c> waits the same time before its kill.
/// </summary>
internal static class KillStress
{
    public const string LoopKind = "save-loop";

    /// <summary>The child: saves gems 1, 2, 3... into the data folder until it is killed.</summary>
    public static int SaveLoop(string folder, TextWriter output)
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder });
        var file = new PlayerDataFile(Path.Combine(folder, PlayerDataFile.FileName));
        var start = file.Load().Profile?.iPlayerGem ?? 0;
        for (int gems = start + 1; ; gems++)
        {
            if (!file.Save(new ThePlayerData { iPlayerGem = gems })) return 1;
            output.WriteLine(gems);
            output.Flush();
            GC.KeepAlive(host);
        }
    }

    /// <param name="program">The program's assembly the child runs (this one when none: a test host names it).</param>
    public static int Run(int seed, int cycles, TextWriter output, string? program = null)
    {
        program ??= Assembly.GetEntryAssembly()!.Location;
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("bramblegate-stress-kill-").FullName;
        int failures = 0;
        try
        {
            for (int cycle = 0; cycle < cycles; cycle++)
            {
                int waitMs = 150 + random.Next(400);
                var fault = Cycle(folder, waitMs, program);
                if (fault == null) continue;
                failures++;
                output.WriteLine($"stress kill: seed {seed} cycle {cycle}: {fault}");
            }
            output.WriteLine($"stress kill: seed {seed}, {cycles} cycle(s): {failures} lost or wrong; {Load(folder)} saves committed in all");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string? Cycle(string folder, int waitMs, string program)
    {
        var before = Load(folder);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in new[] { "stress", LoopKind, "--data-dir", folder }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        int last = before;
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (int.TryParse(line, out int v)) Volatile.Write(ref last, v);
        });
        Thread.Sleep(waitMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reader.Wait();
        int committed = Volatile.Read(ref last);
        int loaded = Load(folder);
        if (loaded == committed || loaded == committed + 1 || loaded == committed - 1) return null;
        return $"the profile loaded {loaded} gems, the last committed save was {committed}";
    }

    private static int Load(string folder)
    {
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder });
        try
        {
            var result = new PlayerDataFile(Path.Combine(folder, PlayerDataFile.FileName)).Load();
            return result.Profile?.iPlayerGem ?? 0;
        }
        finally
        {
            if (World.CurrentOrNone == host.World) World.LeaveCurrent();
        }
    }
}

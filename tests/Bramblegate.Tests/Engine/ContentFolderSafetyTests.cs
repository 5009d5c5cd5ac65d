/*
 * Builds a real content folder in the temporary directory, plants one odd entry in it and checks
 * what two readers make of it. The constructor lays out the folder and a second one outside it,
 * Make adds the entry a test asks for, and WithoutHanging runs the reading under a time limit. The
 * content check's ContentSet must put the trouble in a problem list, while the game's
 * ResourceStore must write it to the log. The good tips file serves in both cases as proof that
 * reading went on.
 */
using System.Diagnostics;
using Bramblegate.ContentCheck;
using Bramblegate.Engine.Assets;
using Bramblegate.Engine.Hosting;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Tests.Engine;

/// <summary>
/// Files in a content folder that cannot be read, or lead out of it: each is a `file: message` problem,
/// the rest is read, and nothing blocks. (The tests run as root, so a file of mode 000 stays readable
/// and is not among them.)
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ContentFolderSafetyTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each instance keeps tests, and leftovers of an aborted run, from meeting in
    /// the same folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bramblegate-odd-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside;

    public ContentFolderSafetyTests()
    {
        // A sibling of the root rather than a child, so links to it lead out of the content folder
        // and Dispose has to delete it separately.
        _outside = _root + "-outside";
        Directory.CreateDirectory(Path.Combine(_root, "content", "levels"));
        Directory.CreateDirectory(_outside);
        File.WriteAllText(Path.Combine(_outside, "secret.txt"), "not content");
        File.WriteAllText(Path.Combine(Content, "tips.txt"), "a good tip");
    }

    private string Content => Path.Combine(_root, "content");

    public void Dispose()
    {
        // Recursive deletion removes a link itself and doesn't follow it, so loops and links to
        // the outside folder do no harm here.
        Directory.Delete(_root, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    public enum Odd { DanglingLink, LinkLoop, Fifo, LinkedFolderOutside, LinkedFolderInside, LinkedFileOutside, LinkToDevice }

    /// <summary>Makes the odd entry; its path under the content folder.</summary>
    private string Make(Odd odd)
    {
        // File entries take the place of a level file, among the content a reader would open; the
        // folder cases below choose another path.
        var at = Path.Combine(Content, "levels", "LEVEL_9.json");
        switch (odd)
        {
            case Odd.DanglingLink: File.CreateSymbolicLink(at, Path.Combine(_root, "gone.json")); break;
            case Odd.LinkLoop:
                // Each link names the other, so following either one never reaches a file. A link
                // can be made before its target exists.
                File.CreateSymbolicLink(at, Path.Combine(Content, "levels", "other.json"));
                File.CreateSymbolicLink(Path.Combine(Content, "levels", "other.json"), at);
                break;
            case Odd.Fifo:
                // Opening a pipe for reading normally waits for a writer, and none ever comes.
                // Waiting for the command to exit makes sure the pipe exists before a reader runs.
                using (var p = Process.Start("mkfifo", at)) p.WaitForExit();
                break;
            case Odd.LinkedFolderOutside: at = Path.Combine(Content, "etc"); Directory.CreateSymbolicLink(at, _outside); break;
            case Odd.LinkedFolderInside: at = Path.Combine(Content, "again"); Directory.CreateSymbolicLink(at, Path.Combine(Content, "levels")); break;
            case Odd.LinkedFileOutside: File.CreateSymbolicLink(at, Path.Combine(_outside, "secret.txt")); break;
            // This device never reports an end, so reading it to the end would not finish.
            case Odd.LinkToDevice: File.CreateSymbolicLink(at, "/dev/zero"); break;
        }
        return Path.GetRelativePath(Content, at);
    }

    /// <summary>
    /// Runs the reading on its own thread so that a blocked read fails the test after 20 seconds
    /// instead of stalling the run. A background thread doesn't keep the process alive if it stays
    /// stuck. Exceptions are caught and reported by the caller, because one left unhandled on a
    /// thread would end the whole process.
    /// </summary>
    private static T WithoutHanging<T>(Func<T> run)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() => { try { result = run(); } catch (Exception e) { failure = e; } }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "reading the content folder blocked");
        if (failure != null) throw new Xunit.Sdk.XunitException("reading the content folder threw: " + failure);
        return result;
    }

    [Theory]
    [InlineData(Odd.DanglingLink, "cannot be reached")]
    [InlineData(Odd.LinkLoop, "cannot be reached")]
    [InlineData(Odd.Fifo, "not a regular file")]
    [InlineData(Odd.LinkToDevice, "not a regular file")]
    [InlineData(Odd.LinkedFolderOutside, "link to a folder")]
    [InlineData(Odd.LinkedFolderInside, "link to a folder")]
    [InlineData(Odd.LinkedFileOutside, "outside the content folder")]
    public void The_check_reports_each_odd_entry_as_a_file_problem_and_reads_the_rest(Odd odd, string says)
    {
        var rel = Make(odd);
        var problems = new List<ContentProblem>();
        var content = WithoutHanging(() => ContentSet.FromFolder(Content, problems));

        // Only problems for this path are counted, because LinkLoop plants a second bad link,
        // other.json, that can have a problem of its own.
        var problem = Assert.Single(problems, p => p.File == rel);
        Assert.Contains(says, problem.Message);
        Assert.Equal("a good tip", content.Text("tips")!.Text);
        Assert.DoesNotContain(content.Resources.Names, n => n.StartsWith("etc/") || n.StartsWith("again/"));
        // Looks for the outside file's text under any name, so a link that was followed shows up
        // even when the resource is called LEVEL_9.
        Assert.DoesNotContain(content.Resources.Names, n => content.Text(n)?.Text == "not content");
    }

    [Theory]
    [InlineData(Odd.DanglingLink)]
    [InlineData(Odd.Fifo)]
    [InlineData(Odd.LinkedFolderOutside)]
    public void The_game_starts_with_what_it_can_read_and_says_what_it_could_not(Odd odd)
    {
        var rel = Make(odd).Replace('\\', '/');
        var log = new MemoryLogSink();
        var store = WithoutHanging(() =>
        {
            var host = new HeadlessHost();
            // The sink has to be in place before the folder is registered, since the problems are
            // logged during that call.
            host.World.LogSinks.Add(log);
            var resources = new ResourceStore();
            resources.RegisterTextFolder(Content);
            return resources;
        });
        Assert.True(store.Exists("tips"));
        Assert.Contains(log.Lines, l => l.Line.StartsWith($"RESOURCES: {rel}: "));
    }

    [Fact]
    public void Kinds_of_files_are_told_apart_without_opening_them()
    {
        Make(Odd.Fifo);
        Assert.Equal(FileKind.Other, FileKinds.Of(Path.Combine(Content, "levels", "LEVEL_9.json")));
        Assert.Equal(FileKind.Other, FileKinds.Of("/dev/zero"));
        Assert.Equal(FileKind.Regular, FileKinds.Of(Path.Combine(Content, "tips.txt")));
        Assert.Equal(FileKind.Directory, FileKinds.Of(Content));
        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(Content, "none")));
    }
}

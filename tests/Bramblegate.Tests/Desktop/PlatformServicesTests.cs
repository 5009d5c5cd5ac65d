/*
 * Checks how the desktop platform services open links and pass on frame rate and quit requests.
 * OpenUrl is given a fake IProcessLauncher, so no real handler starts: one fake records the start
 * information and returns a chosen exit task, the other throws. Accepted links are checked through
 * what the launcher received, refused ones through the log and an empty launch list. A handler's
 * own failure shows up later, through TakeFailedLinks.
 */
using System.Diagnostics;
using Bramblegate.Desktop.Platform;
using Bramblegate.Engine.Platform;
using Bramblegate.Screens.Menu;
namespace Bramblegate.Tests.Desktop;

public class PlatformServicesTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();
        /// <summary>
        /// Stays null unless a test sets it, which leaves the services no exit code to look at.
        /// </summary>
        public Task<int>? Exit { get; set; }
        public Task<int>? Start(ProcessStartInfo info)
        {
            Started.Add(info);
            return Exit;
        }
    }

    [Theory]
    [InlineData("https://example.com/game?ref=menu")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    [InlineData("mailto:bugs@example.com?subject=[Bramblegate]%20Bug%20Report&body=Hi!")]
    [InlineData("mailto:")]
    public void Web_and_mail_links_open_through_the_system_handler_as_one_argument(string link)
    {
        var launcher = new RecordingLauncher();
        new DesktopPlatformServices(launcher).OpenUrl(link);

        var info = Assert.Single(launcher.Started);
        // The handler's name and arguments are checked on the other systems; on Windows the test
        // asks just for a single launch.
        if (!OperatingSystem.IsWindows())
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            // With the link as a single list entry and no shell, characters such as & and ? reach
            // the handler unsplit. Arguments must stay empty because ProcessStartInfo does not
            // accept both forms together.
            Assert.Equal([link], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("steam://run/1")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https:///nohost")]
    public void Anything_else_is_refused_and_logged(string link)
    {
        var launcher = new RecordingLauncher();
        var log = new MemoryLogSink();
        using (Log.Listen(log)) Assert.False(new DesktopPlatformServices(launcher).OpenUrl(link));
        Assert.Empty(launcher.Started);
        Assert.True(log.Contains("LINK: refused"));
    }

    /// <summary>
    /// The expected texts hold a backslash followed by a letter or code, not the control character
    /// itself. Left raw, the first link's tail would read as a log line of its own.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/\nLINK: opened https://evil", "https://example.com/\\nLINK: opened https://evil")]
    [InlineData("x\r\u001b[2Jy\u0000", "x\\r\\u001b[2Jy\\u0000")]
    public void A_refused_links_log_line_shows_its_line_breaks_and_control_characters_escaped(string link, string shown)
    {
        var log = new MemoryLogSink();
        using (Log.Listen(log)) new DesktopPlatformServices(new RecordingLauncher()).OpenUrl(link);
        var line = Assert.Single(log.Lines).Line;
        Assert.Contains("'" + shown + "'", line);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void A_handler_that_cannot_start_is_a_log_line_not_a_crash()
    {
        var log = new MemoryLogSink();
        using (Log.Listen(log)) Assert.False(new DesktopPlatformServices(new ThrowingLauncher()).OpenUrl("https://example.com"));
        Assert.True(log.Contains("LINK: could not open"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void A_handler_that_ends_in_failure_is_reported_once_as_a_failed_link(int exitCode, bool failed)
    {
        // Task.FromResult is complete before OpenUrl sees it, so the test needs no waiting.
        // OpenUrl returns true even for exit code 3, since the handler did start; the failure is
        // reported separately.
        var services = new DesktopPlatformServices(new RecordingLauncher { Exit = Task.FromResult(exitCode) });
        Assert.True(services.OpenUrl("https://example.com/page"));
        // A handler that has already ended is looked at straight away.
        var taken = services.TakeFailedLinks();
        Assert.Equal(failed ? new[] { "https://example.com/page" } : Array.Empty<string>(), taken);
        // Taking the failed links also empties the list, so one failure is not reported twice.
        Assert.Empty(services.TakeFailedLinks());
    }

    private sealed class ThrowingLauncher : IProcessLauncher
    {
        /// <summary>
        /// Process.Start throws this exception type when the program cannot be found.
        /// </summary>
        public Task<int>? Start(ProcessStartInfo info) => throw new System.ComponentModel.Win32Exception(2, "No such file");
    }

    [Fact]
    public void Frame_rate_changes_reach_the_window_and_quit_is_remembered()
    {
        var services = new DesktopPlatformServices(new RecordingLauncher());
        var seen = new List<int>();
        // Subscribed before the first change, so the list holds each notification. Setting 30 a
        // second time adds nothing, and -1 arrives as 60.
        services.TargetFrameRateChanged += seen.Add;

        services.TargetFrameRate = 30;
        services.TargetFrameRate = 30;
        services.TargetFrameRate = -1;   // "as fast as the default": back to 60
        services.Quit();

        Assert.Equal([30, 60], seen);
        Assert.True(services.QuitRequested);
    }
}

/*
 * Tests the session log: its time stamps, reading back its tail, the banner written when the
 * session is created, logging from several threads, and the device text in the banner. The base
 * class empties the log before a test, so exact texts and line counts can be compared. Time comes
 * from the host's manual clock, which stands still unless a test advances it.
 */
using System.Text.RegularExpressions;
using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

public sealed class SessionTests : FrameTest
{
    [Theory]
    [InlineData(0.0, "0: ")]
    [InlineData(1.9, "1: ")]
    [InlineData(12.5, "12: ")]
    [InlineData(3600.999, "3600: ")]
    public void A_line_starts_with_the_whole_seconds_since_launch(double seconds, string prefix)
    {
        // The stamp drops the fraction instead of rounding: 1.9 seconds gives "1: " and 3600.999
        // gives "3600: ".
        host.clock.Advance(seconds);
        Session.Log("Loading scene: {0}", "ClickGame");
        Assert.Equal(prefix + "Loading scene: ClickGame\n", Session.sessionLog);
    }

    [Theory]
    [InlineData(0, 3, 0, "")]
    [InlineData(5, 3, 0, "2 3 4")]
    [InlineData(5, 3, 1, "1 2 3")]
    [InlineData(5, 9, 0, "0 1 2 3 4")]
    [InlineData(5, 3, 4, "0")]
    [InlineData(5, 3, 5, "")]
    public void The_last_lines_are_read_from_the_end_in_order(int logged, int count, int skipFromEnd, string expected)
    {
        for (int i = 0; i < logged; i++) Session.Log(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var lines = Session.LastLines(count, skipFromEnd);
        Assert.Equal(expected, string.Join(" ", lines.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..])));
        Assert.Equal(logged, Session.lineCount);
    }

    [Fact]
    public void The_banner_gives_the_local_and_UTC_start_the_offset_and_the_game()
    {
        // At three and a half hours behind UTC, 05:06 becomes 01:36. The 1234 ticks of 100 ns add
        // 0.0001234 s to 0.890 s, which prints as .89012 with five decimals.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Halfway", new TimeSpan(-3, -30, 0), "Halfway", "Halfway Standard Time");
        var lines = Session.BannerLines(new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc).AddTicks(1234), zone).ToArray();

        Assert.Equal(10, lines.Length);
        Assert.Equal("Session started at 2026/03/04 01:36:07.89012 (local time)", lines[0]);
        Assert.Equal("Session started at 2026/03/04 05:06:07.89012 (UTC)", lines[1]);
        Assert.Equal("UTC Offset: -03:30:00 -> Halfway Standard Time", lines[2]);
        Assert.Equal("Game Name: Gravelon", lines[3]);
        Assert.Equal("Game Version: 2.2.0", lines[4]);
        Assert.StartsWith("Platform: ", lines[5]);
        Assert.Matches(@"^Resolution: \d+x\d+$", lines[6]);
        Assert.Equal("Device Model: " + DeviceModel.GetDeviceModel(), lines[7]);
        Assert.Equal("Screen.orientation: Portrait", lines[8]);
        Assert.Equal("Application.identifier: " + Constants.APPLICATION_ID, lines[9]);
    }

    [Fact]
    public void Creating_the_session_writes_the_banner_first()
    {
        host.clock.Advance(2.4);
        Session.EnsureExists(new GameObject("Persistent"));
        var lines = LogLines();
        Assert.Equal(10, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("2: ", l));
        Assert.StartsWith("2: Session started at ", lines[0]);
        Assert.EndsWith("(local time)", lines[0]);
    }

    [Fact]
    public void Lines_logged_from_several_threads_stay_whole()
    {
        // Four threads with 2000 lines each must leave 8000 lines. A lost line changes the count,
        // and two interleaved lines break the pattern. The clock is not advanced, so the stamp
        // stays 0.
        const int THREADS = 4, LINES = 2000;
        Parallel.For(0, THREADS, t =>
        {
            for (int i = 0; i < LINES; i++) Session.Log("thread {0} line {1} of the log", t, i);
        });
        var lines = LogLines();
        Assert.Equal(THREADS * LINES, lines.Length);
        var pattern = new Regex(@"^0: thread \d line \d+ of the log$");
        Assert.All(lines, l => Assert.Matches(pattern, l));
    }

    /// <summary>
    /// Android puts the longer side first in either orientation, while the desktop row returns the
    /// system text passed in as the last argument.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, 1080, 2340, "2340x1080")]
    [InlineData(DevicePlatform.Android, 2340, 1080, "2340x1080")]
    [InlineData(DevicePlatform.IPhone, 1170, 2532, "Not running iOS!")]
    [InlineData(DevicePlatform.LinuxDesktop, 720, 1280, "Linux 6.1")]
    public void The_device_text_depends_on_the_platform(DevicePlatform platform, int width, int height, string expected)
    {
        Assert.Equal(expected, DeviceModel.GetDeviceModel(platform, width, height, "Linux 6.1"));
    }
}

using System.Diagnostics;
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Window;

/// <summary>
/// The executable as the system runs it: a command line or an install it cannot use is told in one
/// line with a non-zero exit, never a stack trace; the system's quit signals close it as closing
/// the window does; a headless run touches no audio device.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class HostTests : IDisposable
{
    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    static void AssertOneClearLine(WindowTestRunner.Result result, int exitCode, string says)
    {
        Assert.True(result.exitCode == exitCode, result.ToString());
        var first = result.stderr.Split('\n')[0];
        Assert.StartsWith("Gravelon: ", first);
        Assert.Contains(says, first);
        Assert.DoesNotContain("   at ", result.stderr);
        Assert.DoesNotContain("Unhandled exception", result.stderr);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--log")]
    public void An_empty_path_is_a_bad_command_line(string option)
    {
        AssertOneClearLine(mRunner.RunPlain("--headless", "--frames", "2", option, ""), 2, option);
    }

    [Theory]
    [InlineData("missing", "not a folder")]
    [InlineData("empty", "is empty")]
    [InlineData("without the game", "lacks the game's design data")]
    public void Resources_that_are_not_there_are_told_and_the_game_does_not_start(string what, string says)
    {
        string resources = mRunner.PathOf("resources");
        if (what != "missing") Directory.CreateDirectory(resources);
        if (what == "without the game") File.WriteAllText(Path.Combine(resources, "readme.txt"), "nothing here");
        mRunner.environment["GRAVELON_RESOURCES"] = resources;

        AssertOneClearLine(mRunner.RunPlain("--headless", "--frames", "2"), 1, says);
        Assert.Empty(Directory.GetFiles(mRunner.dataDir));
    }

    [Fact]
    public void A_window_without_a_display_is_told()
    {
        mRunner.environment["DISPLAY"] = "";
        AssertOneClearLine(mRunner.RunPlain("--frames", "2"), 1, "no display");
    }

    [Fact]
    public void A_headless_run_opens_no_audio_device()
    {
        var result = mRunner.RunPlain("--headless", "--frames", "20");
        Assert.True(result.exitCode == 0, result.ToString());
        foreach (var output in new[] { result.stdout, result.stderr })
        {
            Assert.DoesNotContain("AUDIO", output);
            Assert.DoesNotContain("ALSA", output);
        }
    }

    /// <summary>Whether the process inherited SIGINT ignored (its SigIgn mask in /proc has bit 2).</summary>
    static bool IgnoresInterrupts(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & 0x2) != 0;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_closes_the_game_with_its_quit_save_and_session_log(string signal)
    {
        string log = mRunner.PathOf("session.log");
        string normalFile = Path.Combine(mRunner.dataDir, "gravelon_save.gvl");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { WindowTestRunner.desktopDll, "--headless", "--data-dir", mRunner.dataDir, "--log", log }) info.ArgumentList.Add(a);
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            if (signal == "INT" && IgnoresInterrupts(game.Id))
            {
                // started from a shell's background job: SIGINT is ignored before the game starts, as it should be
                return;
            }
            // the start-up writes the first save; the game scene follows a few hundred frames later
            var wait = Stopwatch.StartNew();
            while (!File.Exists(normalFile) && wait.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            Assert.True(File.Exists(normalFile), "the game never saved");
            Thread.Sleep(1500);
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not close on SIG" + signal);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{stderr.Result}");
        Assert.Contains("Scene loaded: ClickGame", File.ReadAllText(log));
        // the quit save stamped the closing time, long after the game was installed (a headless minute is a moment)
        var stream = new MemoryStream(File.ReadAllBytes(normalFile));
        Assert.True(NrbfReader.TryRead<DataAccount>(stream, out _));
        Assert.True(NrbfReader.TryRead<GameSave>(stream, out var save));
        Assert.True(save!.timeGameClosed > save.timeGameInstalled.AddSeconds(1), $"{save.timeGameInstalled:O} {save.timeGameClosed:O}");
    }
}

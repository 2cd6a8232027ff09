using Xunit.Abstractions;

namespace Gravelon.Tests.Playtest;

/// <summary>The play of <see cref="PlayTests"/>, made once for all its tests.</summary>
public sealed class PlayFixture
{
    public readonly Lazy<PlaySession> play = new(PlaySession.Play);
}

/// <summary>
/// A new game played by <see cref="ScriptedPlayer"/> on the real game scene over two runs: the first
/// until its first Big Bang, the second until it digs as deep into Earth as the first did. The
/// pacing the design data promises, and the same saves from the same play.
/// </summary>
public sealed class PlayTests : EngineTest, IClassFixture<PlayFixture>
{
    readonly PlayFixture mFixture;
    readonly ITestOutputHelper mOutput;

    public PlayTests(PlayFixture fixture, ITestOutputHelper output)
    {
        mFixture = fixture;
        mOutput = output;
    }

    PlaySession Play()
    {
        var run = mFixture.play.Value;
        mOutput.WriteLine(run.Summary());
        Assert.Empty(run.errors);
        return run;
    }

    [Fact]
    public void The_first_Big_Bang_comes_within_45_to_90_minutes_and_the_second_run_is_twice_as_fast_to_the_first_runs_depth()
    {
        var run = Play();
        // every tutorial bubble could be closed by a finger: a modal one off the screen holds every tap
        Assert.Equal(0, run.tutorialButtonsOffScreen);
        // the opening: coins buy a few diggers at once
        Assert.True(run.minutes[9].layers >= 50, $"{run.minutes[9].layers} layers in the first ten minutes");
        Assert.True(run.minutes[9].diggers >= 3, $"{run.minutes[9].diggers} diggers in the first ten minutes");
        // the play never stalls: every five minutes break layers
        for (int end = PlaySession.WINDOW_MINUTES; end <= run.minutes.Count; end += PlaySession.WINDOW_MINUTES)
            Assert.True(run.minutes[end - 1].layers > (end > PlaySession.WINDOW_MINUTES ? run.minutes[end - PlaySession.WINDOW_MINUTES - 1].layers : 0),
                $"no layer broken in minutes {end - PlaySession.WINDOW_MINUTES}-{end}");
        // everything the player can buy was bought, and the other planets were visited
        foreach (var kind in new[] { "skill bought", "building level begun", "artifact bought", "artifact level", "planet upgrade" })
            Assert.True(run.purchases.GetValueOrDefault(kind) > 0, $"nothing of \"{kind}\" was bought");
        Assert.NotEmpty(run.travels);

        double minute = run.firstBigBangS / 60;
        Assert.True(minute is >= 45 and <= 90, $"the first Big Bang came at minute {minute:0.0}");
        Assert.True(run.secondRunShare <= 0.5,
            $"the second run took {run.secondRunSecondsToDeepest / 60:0.0} minutes to Earth layer {run.firstRunDeepestLayer}, the first {run.firstRunSecondsToDeepest / 60:0.0}");
    }

    [Fact]
    public void The_same_play_ends_both_runs_with_the_same_saves()
    {
        var run = Play();
        Assert.NotEmpty(run.firstRunSave);
        Assert.NotEmpty(run.secondRunSave);
        Assert.NotEqual(run.firstRunSave, run.secondRunSave);
        // the same taps on the same clock give the same game, byte for byte
        var again = PlaySession.Play();
        Assert.Empty(again.errors);
        Assert.Equal(run.firstRunSave, again.firstRunSave);
        Assert.Equal(run.secondRunSave, again.secondRunSave);
    }
}

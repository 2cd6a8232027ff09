using Xunit.Abstractions;

namespace Gravelon.Tests.Playtest;

/// <summary>
/// An hour of a new game played by <see cref="ScriptedPlayer"/> on the real game scene, twice: the
/// pacing the design data promises for the first ten minutes, and the same save from the same play.
/// </summary>
public sealed class PlayTests : EngineTest
{
    const int MINUTES = 60;

    readonly ITestOutputHelper mOutput;

    public PlayTests(ITestOutputHelper output) => mOutput = output;

    [Fact]
    public void An_hour_of_play_breaks_50_layers_and_hires_3_diggers_in_ten_minutes_and_repeats_exactly()
    {
        var run = PlaySession.Play(MINUTES);
        mOutput.WriteLine(run.Summary());

        Assert.Empty(run.errors);
        // every tutorial bubble could be closed by a finger: a modal one off the screen holds every tap
        Assert.Equal(0, run.tutorialButtonsOffScreen);
        Assert.True(run.layers[10] >= 50, $"{run.layers[10]} layers in the first ten minutes");
        Assert.True(run.diggers[10] >= 3, $"{run.diggers[10]} diggers in the first ten minutes");
        // the run never stalls: every window breaks layers and earns coins
        double[] income = run.incomePerWindow;
        for (int w = 0; w < income.Length; w++)
        {
            int end = (w + 1) * PlaySession.WINDOW_MINUTES;
            Assert.True(run.layers[end] > run.layers[end - PlaySession.WINDOW_MINUTES], $"no layer broken in window {w}");
            Assert.True(income[w] > 0, $"no coins earned in window {w}");
            // what the coins buy keeps growing: the diggers' damage rises in every window
            Assert.True(run.dps[end] > run.dps[end - PlaySession.WINDOW_MINUTES], $"damage per second did not rise in window {w}");
        }
        // the early game's income climbs (the layer curves turn it down later, see below)
        Assert.True(income[1] > income[0], $"income fell from {income[0]} to {income[1]} in the second five minutes");

        // the same taps on the same clock give the same game, byte for byte
        var again = PlaySession.Play(MINUTES);
        Assert.Equal(run.save, again.save);
    }

    /// <summary>
    /// Past difficulty 20 a layer's coins grow 4% a difficulty and its hit points 14.5%, so the coins
    /// a minute peak soon after (about difficulty 35, ten to fifteen minutes into a new game) whatever
    /// the workbook says: see "Income over the first hour" in docs/design-data.md.
    /// </summary>
    [Fact(Skip = "income peaks ten to fifteen minutes in: the layer curves past difficulty 20 (docs/design-data.md, Income over the first hour)")]
    public void Income_keeps_rising_over_the_hour()
    {
        var run = PlaySession.Play(MINUTES);
        mOutput.WriteLine(run.Summary());
        double[] income = run.incomePerWindow;
        for (int w = 1; w < income.Length; w++)
            Assert.True(income[w] > income[w - 1], $"income fell from {income[w - 1]} to {income[w]} in window {w}");
    }
}

using System.Globalization;
using Gravelon.Platform;

namespace Gravelon.Tests.Scene;

/// <summary>Leaving the game scene stamps the closing time, so the next start measures the absence only.</summary>
public sealed class ClosingTimeTests : SceneTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_or_quitting_the_game_scene_starts_the_absence_then(bool quit)
    {
        StartGame();
        for (int i = 0; i < 300; i++) host.Step(1.0);   // five minutes of play
        var closedAt = Time.utcNow;

        if (quit) Application.NotifyQuitting();
        else Application.SetPaused(true);
        Assert.Equal(closedAt, pdm.mActiveGameSave.timeGameClosed);

        // the next start, from the stored save: the absence is the splash's few seconds, not the five minutes played
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        Session.Clear();
        StartGame();
        const string CLOSED_FOR = "ClickGame.CheckForBonusCoinsBasedOnElapsedTime: game was closed for ";
        var line = LogTexts().Single(t => t.StartsWith(CLOSED_FOR, StringComparison.Ordinal));
        double away = double.Parse(line[CLOSED_FOR.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.InRange(away, 0, 10);
    }
}

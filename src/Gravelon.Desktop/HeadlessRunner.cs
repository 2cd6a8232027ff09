using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Desktop;

/// <summary>
/// The game without a window: a frame every 1/60 s of game time on a manual clock that starts at
/// the real UTC time of launch, as fast as the machine goes. Taps are played as in the window.
/// </summary>
public sealed class HeadlessRunner
{
    readonly HostOptions mOptions;

    public HeadlessRunner(HostOptions options) { mOptions = options; }

    public int Run(Action startGame)
    {
        var host = new HeadlessHost(mOptions.startUtc ?? DateTime.UtcNow);
        startGame();
        for (int frame = 1; ; frame++)
        {
            if (Application.quitRequested || QuitSignals.requested) break;
            if (mOptions.frames is int max && frame > max) break;
            foreach (var (at, x, y) in mOptions.taps)
                if (at == frame) Input.QueueTap(new Vector2(x, y));
            foreach (var (at, x, y, notches) in mOptions.wheels)
                if (at == frame) Wheel(new Vector2(x, y), notches);
            foreach (var at in mOptions.consoleKeys)
                if (at == frame) Input.PressConsoleKey();
            host.Step();
        }
        Application.NotifyQuitting();
        return 0;
    }

    /// <summary>A scripted turn of the wheel: the pointer over the point, the notches added to the frame's wheel.</summary>
    internal static void Wheel(Vector2 at, float notches)
    {
        Input.SetPointer(false, at);
        Input.AddScroll(notches);
    }
}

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
            if (Application.quitRequested) break;
            if (mOptions.frames is int max && frame > max) break;
            foreach (var (at, x, y) in mOptions.taps)
                if (at == frame) Input.QueueTap(new Vector2(x, y));
            host.Step();
        }
        Application.NotifyQuitting();
        return 0;
    }
}

using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Window;

/// <summary>
/// A window run's script played first headless, frame by frame as the window plays it: each tap is
/// written down with its frame and place (taken from what the game shows) and given to the game at
/// that frame, so the window run can replay the same taps.
/// </summary>
public sealed class WindowProbe(HeadlessHost host)
{
    public readonly List<(int frame, float x, float y)> taps = new();

    public int frame { get; private set; }

    public void Step()
    {
        frame++;
        foreach (var (at, x, y) in taps)
            if (at == frame) Input.QueueTap(new Vector2(x, y));
        host.Step();
    }

    public void StepTo(int target)
    {
        while (frame < target) Step();
    }

    public void StepWhile(Func<bool> condition)
    {
        while (condition()) Step();
    }

    /// <summary>Taps the point at frame <paramref name="at"/> and steps to it.</summary>
    public void TapAt(int at, Vector2 point)
    {
        taps.Add((at, point.X, point.Y));
        StepTo(at);
    }

    public void TapAt(int at, Behaviour b) => TapAt(at, new Vector2(b.transform.position.X, b.transform.position.Y));
}

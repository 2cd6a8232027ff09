using System.Globalization;
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Window;

/// <summary>
/// A window run's script played first headless, frame by frame as the window plays it: each tap
/// and each turn of the wheel is written down with its frame and place (taken from what the game
/// shows) and given to the game at that frame, so the window run can replay the same script.
/// </summary>
public sealed class WindowProbe(HeadlessHost host)
{
    public readonly List<(int frame, float x, float y)> taps = new();
    public readonly List<(int frame, float x, float y, float notches)> wheels = new();

    public int frame { get; private set; }

    public void Step()
    {
        frame++;
        foreach (var (at, x, y) in taps)
            if (at == frame) Input.QueueTap(new Vector2(x, y));
        foreach (var (at, x, y, notches) in wheels)
            if (at == frame)
            {
                // as the desktop plays a wheel line: the pointer over the point, the notches added
                Input.SetPointer(false, new Vector2(x, y));
                Input.AddScroll(notches);
            }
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

    /// <summary>Turns the wheel over the point at frame <paramref name="at"/> (negative notches scroll a list down) and steps to it.</summary>
    public void WheelAt(int at, Vector2 point, float notches)
    {
        wheels.Add((at, point.X, point.Y, notches));
        StepTo(at);
    }

    /// <summary>The script as the lines of a taps file ("FRAME X Y", and "FRAME X Y WHEEL" for the wheel).</summary>
    public IEnumerable<string> lines =>
        taps.Select(t => FormattableString.Invariant($"{t.frame} {t.x} {t.y}"))
            .Concat(wheels.Select(w => FormattableString.Invariant($"{w.frame} {w.x} {w.y} {w.notches}")));
}

using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// This frame's input. Hosts report the pointer (the mouse acts as one touch, finger 0), scripted
/// taps, the back key, the debug console's key and the wheel; <see cref="BeginFrame"/> turns them into the frame's touch
/// events. A touch is an event list: a scripted tap that begins and ends on one frame shows up as
/// two events of finger 0 in that frame, <see cref="TouchPhase.Began"/> then <see cref="TouchPhase.Ended"/>.
/// </summary>
public static class Input
{
    static readonly List<Touch> s_Touches = new();
    static readonly List<Vector2> s_QueuedTaps = new();
    static readonly object s_Lock = new();
    static bool s_PointerDown, s_WasDown;
    static Vector2 s_PointerPos, s_LastPos;
    static bool s_BackQueued, s_BackThisFrame;
    static bool s_ConsoleQueued, s_ConsoleThisFrame;
    static float s_ScrollQueued, s_ScrollThisFrame;
    // where a scripted turn of the wheel puts the pointer on the next frame
    static Vector2? s_ScrollAt;

    public static int touchCount => s_Touches.Count;
    public static Touch GetTouch(int index) => s_Touches[index];
    public static IReadOnlyList<Touch> touches => s_Touches;

    /// <summary>The pointer's position in logical units, down or not.</summary>
    public static Vector2 pointerPosition => s_PointerPos;
    public static bool pointerDown => s_PointerDown;

    /// <summary>True on the frame the back key (Escape) was pressed.</summary>
    public static bool backKeyDown => s_BackThisFrame;

    /// <summary>True on the frame the debug console's key (F1) was pressed.</summary>
    public static bool consoleKeyDown => s_ConsoleThisFrame;

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public static float scrollDelta => s_ScrollThisFrame;

    // ---- what hosts report ---------------------------------------------------------------------

    public static void SetPointer(bool down, Vector2 logicalPosition)
    {
        lock (s_Lock) { s_PointerDown = down; s_PointerPos = logicalPosition; }
    }

    /// <summary>A tap that begins and ends on the next frame.</summary>
    public static void QueueTap(Vector2 logicalPosition)
    {
        lock (s_Lock) s_QueuedTaps.Add(logicalPosition);
    }

    public static void PressBack()
    {
        lock (s_Lock) s_BackQueued = true;
    }

    public static void PressConsoleKey()
    {
        lock (s_Lock) s_ConsoleQueued = true;
    }

    public static void AddScroll(float delta)
    {
        lock (s_Lock) s_ScrollQueued += delta;
    }

    /// <summary>
    /// A turn of the wheel with the pointer over the point on the next frame, whatever the mouse
    /// reports before it: a scripted hand inside the game (the screen tour) turns it where it means to.
    /// </summary>
    public static void AddScrollAt(Vector2 logicalPosition, float delta)
    {
        lock (s_Lock)
        {
            s_ScrollQueued += delta;
            s_ScrollAt = logicalPosition;
        }
    }

    internal static void Reset()
    {
        lock (s_Lock)
        {
            s_Touches.Clear();
            s_QueuedTaps.Clear();
            s_PointerDown = s_WasDown = false;
            s_PointerPos = s_LastPos = Vector2.Zero;
            s_BackQueued = s_BackThisFrame = false;
            s_ConsoleQueued = s_ConsoleThisFrame = false;
            s_ScrollQueued = s_ScrollThisFrame = 0;
            s_ScrollAt = null;
        }
    }

    internal static void BeginFrame()
    {
        lock (s_Lock)
        {
            s_Touches.Clear();
            if (s_ScrollAt is { } wheelAt)
            {
                s_PointerPos = s_LastPos = wheelAt;
                s_ScrollAt = null;
            }
            if (s_PointerDown && !s_WasDown)
                s_Touches.Add(new Touch(0, s_PointerPos, TouchPhase.Began, Vector2.Zero));
            else if (s_PointerDown && s_WasDown)
                s_Touches.Add(new Touch(0, s_PointerPos, s_PointerPos == s_LastPos ? TouchPhase.Stationary : TouchPhase.Moved, s_PointerPos - s_LastPos));
            else if (!s_PointerDown && s_WasDown)
                s_Touches.Add(new Touch(0, s_PointerPos, TouchPhase.Ended, s_PointerPos - s_LastPos));
            s_WasDown = s_PointerDown;
            s_LastPos = s_PointerPos;

            foreach (var tap in s_QueuedTaps)
            {
                s_Touches.Add(new Touch(0, tap, TouchPhase.Began, Vector2.Zero));
                s_Touches.Add(new Touch(0, tap, TouchPhase.Ended, Vector2.Zero));
            }
            s_QueuedTaps.Clear();

            s_BackThisFrame = s_BackQueued;
            s_BackQueued = false;
            s_ConsoleThisFrame = s_ConsoleQueued;
            s_ConsoleQueued = false;
            s_ScrollThisFrame = s_ScrollQueued;
            s_ScrollQueued = 0;
        }
    }
}

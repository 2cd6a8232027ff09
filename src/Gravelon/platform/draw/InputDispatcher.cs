/*
 * Each finger id owns a slot in the static s_Fingers array, which carries a press or drag from one
 * Dispatch call to the next. Dispatch fills the slot when a touch begins, lets Move update it, and
 * clears it when the touch ends. A vertical move past the threshold turns a press into a drag and
 * drops the item, so one touch never both clicks and scrolls. The hit-testing helpers read
 * DrawList.s_Targets, so DrawList.CollectTargets must run before them.
 */
using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Turns the frame's touches into events of click targets: each touch event is hit-tested front
/// to back in draw order (the frontmost enabled <see cref="BoxCollider"/> under the touch, inside
/// its clip, wins), and drags and the wheel go to the <see cref="ScrollArea"/> under the touch.
/// </summary>
internal static class InputDispatcher
{
    const int MAX_FINGERS = 10;

    struct Finger
    {
        public UiItem? item;
        public bool over;
        public ScrollArea? scroll;
        public bool dragging;
        /// <summary>
        /// start stays where the touch began, to measure the drag threshold; last advances with
        /// every Move, to give the step since the previous one.
        /// </summary>
        public Vector2 start, last;
    }

    static readonly Finger[] s_Fingers = new Finger[MAX_FINGERS];
    internal static readonly Action s_Dispatch = Dispatch;

    internal static void Reset() => Array.Clear(s_Fingers);

    /// <summary>Forgets touches that ended without their event reaching us (the pointer is up).</summary>
    static void ReleaseAll()
    {
        for (int i = 0; i < MAX_FINGERS; i++)
        {
            // Taken by ref so that the assignment of default below clears the slot in the array,
            // not a copy.
            ref var f = ref s_Fingers[i];
            if (f.dragging && f.scroll != null && !f.scroll.isDestroyed) f.scroll.EndDrag();
            if (f.item != null && Alive(f.item) && f.item.isPressed) f.item.RaiseUp();
            f = default;
        }
    }

    static bool AnyFingerBusy()
    {
        for (int i = 0; i < MAX_FINGERS; i++)
            if (s_Fingers[i].item != null || s_Fingers[i].scroll != null) return true;
        return false;
    }

    internal static void Dispatch()
    {
        var touches = Input.touches;
        if (touches.Count == 0 && Input.scrollDelta == 0f)
        {
            // While the pointer is still down the slots are kept, because a held touch may simply
            // have no event this frame.
            if (AnyFingerBusy() && !Input.pointerDown) ReleaseAll();
            return;
        }
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // The cast turns a negative id into a huge number, so one comparison rejects both ends
            // of the range.
            if ((uint)touch.fingerId >= MAX_FINGERS) continue;
            DrawList.CollectTargets(); // handlers of the last event may have changed the scene
            ref var f = ref s_Fingers[touch.fingerId];
            var pos = touch.position;
            switch (touch.phase)
            {
                case TouchPhase.Began:
                {
                    f = default;
                    int hit = Frontmost(pos);
                    f.start = f.last = pos;
                    // A miss leaves item and scroll null, so later moves of this finger do
                    // nothing.
                    if (hit < 0) break;
                    var collider = DrawList.s_Targets[hit].collider;
                    f.scroll = ScrollAreaAbove(collider.transform);
                    f.scroll?.StopMoving();
                    var item = collider.GetComponent<UiItem>();
                    if (item != null && item.isActiveAndEnabled)
                    {
                        f.item = item;
                        f.over = true;
                        item.RaiseDown();
                    }
                    break;
                }
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(ref f, pos);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                {
                    if (f.dragging && f.scroll != null && !f.scroll.isDestroyed) f.scroll.EndDrag();
                    if (!f.dragging && f.item != null && Alive(f.item))
                    {
                        var item = f.item;
                        // Tested before any event is raised, so a handler of RaiseUp that moves
                        // things cannot change whether this counts as a click. A cancelled touch
                        // never clicks, but still gets RaiseRelease.
                        bool over = touch.phase == TouchPhase.Ended && ItemAt(pos) == item;
                        if (item.isPressed) item.RaiseUp();
                        if (over) item.RaiseClick();
                        item.RaiseRelease();
                    }
                    f = default;
                    break;
                }
            }
        }

        float wheel = Input.scrollDelta;
        if (wheel != 0f)
        {
            DrawList.CollectTargets();
            int hit = Frontmost(Input.pointerPosition);
            var area = hit >= 0 ? ScrollAreaAbove(DrawList.s_Targets[hit].collider.transform) : null;
            // The sign is flipped because ScrollBy moves content up for positive units: a wheel of
            // 1 gives -40, towards the top.
            if (area != null && area.allowScrollWheel) area.ScrollBy(-wheel * ScrollArea.WHEEL_STEP);
        }
    }

    static void Move(ref Finger f, Vector2 pos)
    {
        float dy = pos.Y - f.last.Y;
        f.last = pos;
        if (f.scroll != null && !f.dragging && Alive(f.scroll) && f.scroll.allowSwipeScrolling && f.scroll.canScroll
            && MathF.Abs(pos.Y - f.start.Y) > ScrollArea.DRAG_THRESHOLD)
        {
            f.dragging = true;
            if (f.item != null && Alive(f.item) && f.item.isPressed) f.item.RaiseUp();
            f.item = null;
            // Counts from the start so the distance used up by the threshold is not lost: from y
            // 100 to 104 nothing scrolls, then at 107 the content moves 7 units, not 3.
            dy = pos.Y - f.start.Y;
            f.scroll.BeginDrag();
        }
        if (f.dragging)
        {
            if (f.scroll != null && Alive(f.scroll)) f.scroll.Drag(dy);
            return;
        }
        if (f.item == null || !Alive(f.item)) return;
        bool over = ItemAt(pos) == f.item;
        // Only a change raises events, so sliding off gives one RaiseUp and sliding back one
        // RaiseDown.
        if (over == f.over) return;
        f.over = over;
        if (over) f.item.RaiseDown();
        else f.item.RaiseUp();
    }

    static bool Alive(Behaviour b) => !b.isDestroyed && b.isActiveAndEnabled;

    /// <summary>
    /// Only the frontmost target counts: a collider without a UiItem gives null and hides any item
    /// behind it.
    /// </summary>
    static UiItem? ItemAt(Vector2 pos)
    {
        int hit = Frontmost(pos);
        return hit < 0 ? null : DrawList.s_Targets[hit].collider.GetComponent<UiItem>();
    }

    /// <summary>The index of the frontmost target under the point, or -1.</summary>
    internal static int Frontmost(Vector2 pos)
    {
        int best = -1;
        var targets = DrawList.s_Targets;
        for (int i = 0; i < DrawList.s_TargetCount; i++)
        {
            if (!targets[i].Contains(pos)) continue;
            // best moves only to a target strictly in front, so on a full tie the earlier index
            // stays.
            if (best < 0 || targets[i].InFrontOf(targets[best])) best = i;
        }
        return best;
    }

    static ScrollArea? ScrollAreaAbove(Transform t)
    {
        // The search starts at the object itself, and a disabled area is passed over in favour of
        // one further up.
        for (var x = t; x != null; x = x.parent)
        {
            var area = x.gameObject.GetComponent<ScrollArea>();
            if (area != null && area.isActiveAndEnabled) return area;
        }
        return null;
    }
}

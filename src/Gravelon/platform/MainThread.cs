using System.Collections.Concurrent;

namespace Gravelon.Platform;

/// <summary>
/// Work for the main thread. Any thread may post; what is posted runs early in the next frame
/// (or later in this one if the queue has not been run yet), in posting order.
/// Service stand-ins answer through here, never inside the call that asked.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> s_Queue = new();

    public static void Post(Action action) => s_Queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    public static int pendingCount => s_Queue.Count;

    internal static void Reset() => s_Queue.Clear();

    internal static void RunQueued()
    {
        // only what was there when the stage began: work posted by the work waits a frame
        int count = s_Queue.Count;
        for (int i = 0; i < count && s_Queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}

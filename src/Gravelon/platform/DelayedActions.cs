namespace Gravelon.Platform;

/// <summary>
/// Actions run after a delay in seconds (or on the next frame), bound to the behaviour that asked:
/// when it is destroyed the action is dropped. Runs after the frame's ticks.
/// </summary>
public static class DelayedActions
{
    struct Entry
    {
        public Behaviour? owner;
        public Action action;
        public double dueGame;   // game time
        public double dueReal;   // unscaled time
        public bool unscaled;
        public int notBeforeFrame;
        public int id;
    }

    static readonly List<Entry> s_Entries = new();
    static readonly List<Entry> s_Due = new();
    static int s_NextId = 1;

    internal static void Reset()
    {
        s_Entries.Clear();
        s_Due.Clear();
    }

    /// <summary>Schedules an action. A delay of 0 runs it in the delayed stage of the next frame.</summary>
    public static int Schedule(Behaviour? owner, Action action, float delaySeconds = 0f, bool unscaled = false)
    {
        var e = new Entry
        {
            owner = owner,
            action = action,
            dueGame = Time.time + delaySeconds,
            dueReal = Time.unscaledTime + delaySeconds,
            unscaled = unscaled,
            notBeforeFrame = Time.frameCount + 1,
            id = s_NextId++,
        };
        s_Entries.Add(e);
        return e.id;
    }

    public static void Cancel(int id) => s_Entries.RemoveAll(e => e.id == id);

    public static void CancelAll(Behaviour owner) => s_Entries.RemoveAll(e => e.owner == owner);

    public static int count => s_Entries.Count;

    internal static void Run()
    {
        if (s_Entries.Count == 0) return;
        s_Due.Clear();
        for (int i = 0; i < s_Entries.Count; i++)
        {
            var e = s_Entries[i];
            if (e.owner != null && e.owner.isDestroyed) { s_Entries.RemoveAt(i--); continue; }
            if (Time.frameCount < e.notBeforeFrame) continue;
            bool due = e.unscaled ? Time.unscaledTime >= e.dueReal - 1e-9 : Time.time >= e.dueGame - 1e-9;
            if (!due) continue;
            s_Due.Add(e);
            s_Entries.RemoveAt(i--);
        }
        foreach (var e in s_Due)
        {
            if (e.owner != null && e.owner.isDestroyed) continue;
            try { e.action(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
        s_Due.Clear();
    }
}

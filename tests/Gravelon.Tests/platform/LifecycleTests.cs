/*
 * Checks the order of behaviour callbacks across frames, and that work posted from another thread
 * waits for the main one. Recorder appends a word to a static list in its callbacks, and the tests
 * compare that list with the expected sequence after stepping the host. The list is shared by the
 * tests, so each test that uses it clears it before building objects. A frame passes only when
 * host.Step is called.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class LifecycleTests : EngineTest
{
    sealed class Recorder : Behaviour
    {
        public static readonly List<string> log = new();
        public static Recorder? foundDuringCreate;
        /// <summary>
        /// Searching from inside the callback shows that the component can already be found while
        /// it is being created.
        /// </summary>
        public override void OnCreated() { log.Add("created"); foundDuringCreate = Engine.FindObjectOfType<Recorder>(); }
        public override void OnActivated() => log.Add("activated");
        public override void OnStarted() => log.Add("started");
        public override void Tick() => log.Add("tick");
        public override void OnDeactivated() => log.Add("deactivated");
        public override void OnDestroyed() => log.Add("destroyed");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        Recorder.log.Clear();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Same(r, Recorder.foundDuringCreate);
        Assert.Equal(new[] { "created", "activated" }, Recorder.log);

        host.Step();
        Assert.Equal(new[] { "created", "activated", "started", "tick" }, Recorder.log);

        Engine.Destroy(go);
        // Destroy leaves the object existing until the frame ends, so the next step still logs a
        // second tick before the teardown callbacks.
        Assert.True(go.Exists());
        host.Step();
        Assert.Equal(new[] { "created", "activated", "started", "tick", "tick", "deactivated", "destroyed" }, Recorder.log);
        Assert.False(go.Exists());
        Assert.Null(Engine.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_and_stops_their_ticks()
    {
        Recorder.log.Clear();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>();
        host.Step();
        Recorder.log.Clear();
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "deactivated" }, Recorder.log);
        Recorder.log.Clear();
        parent.SetActive(true);
        host.Step();
        // No second "started" appears: that callback ran in the first step and is not repeated on
        // reactivation.
        Assert.Equal(new[] { "activated", "tick" }, Recorder.log);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_next_frame()
    {
        int mainId = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var t = new Thread(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        t.Start();
        // Joining proves the work was already posted, so -1 afterwards means it is queued, not
        // late.
        t.Join();
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(mainId, ranOn);
    }
}

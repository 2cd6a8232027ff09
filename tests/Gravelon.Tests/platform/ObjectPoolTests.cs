/*
 * Checks that the object pool reuses instances, keeps its counts right and drops objects destroyed
 * behind its back. The constructor registers a template whose factory counts its calls, then
 * builds a pool and a parent for spawned objects. Pickup writes its activation, deactivation and
 * Init calls to a static list, so a test can compare the whole sequence. The list and the counter
 * are static and therefore reset for each test.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests;

public sealed class ObjectPoolTests : EngineTest
{
    const string TEMPLATE = "TestPickup";
    static readonly List<string> s_Events = new();
    static int s_Made;

    sealed class Pickup : Behaviour
    {
        public double value;
        public override void OnActivated() => s_Events.Add("activated");
        public override void OnDeactivated() => s_Events.Add("deactivated");

        public void Init(double v)
        {
            // Recording the position and parent at this moment proves that Spawn has placed the
            // object before the caller initialises it.
            s_Events.Add($"init at {transform.localPosition.X} under {transform.parent?.gameObject.name}");
            value = v;
        }
    }

    readonly ObjectPool mPool;
    readonly GameObject mParent;

    public ObjectPoolTests()
    {
        s_Events.Clear();
        s_Made = 0;
        Templates.Register(TEMPLATE, () =>
        {
            // Counting factory calls tells a reused instance from a new one: the count stays put
            // when the pool hands out a free object.
            s_Made++;
            var obj = new GameObject(TEMPLATE);
            obj.AddComponent<Pickup>();
            return obj;
        });
        mPool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
        mParent = new GameObject("itemDropsParent");
    }

    [Fact]
    public void ASpawnedObjectIsActivatedBeforeItsInitFreshOrReused()
    {
        var first = mPool.Spawn<Pickup>(TEMPLATE, mParent.transform, new Vector3(3, 0, 0));
        first.Init(1);
        mPool.Despawn(first);
        // The new position differs from the first, so a reused object that kept its old place
        // would log 3 instead of 7.
        var again = mPool.Spawn<Pickup>(TEMPLATE, mParent.transform, new Vector3(7, 0, 0));
        again.Init(2);

        Assert.Same(first, again);
        Assert.Equal(1, s_Made);
        Assert.Equal(new[]
        {
            "activated", "init at 3 under itemDropsParent",
            "deactivated",
            "activated", "init at 7 under itemDropsParent",
        }, s_Events);
    }

    [Fact]
    public void ADespawnedObjectWaitsHiddenUnderThePool()
    {
        mPool.Warm(TEMPLATE, 3);
        Assert.Equal(3, s_Made);
        var a = mPool.Spawn(TEMPLATE, mParent.transform);
        var b = mPool.Spawn(TEMPLATE, mParent.transform);
        Assert.Equal(3, s_Made);
        Assert.Equal(2, mPool.SpawnedCount(TEMPLATE));
        // Three warmed minus two spawned leaves one free; the despawn below raises that to two,
        // and repeating it must not make it three.
        Assert.Equal(1, mPool.FreeCount(TEMPLATE));

        mPool.Despawn(a);
        mPool.Despawn(a); // a second despawn is ignored
        Assert.False(a.activeSelf);
        Assert.Same(mPool.transform, a.transform.parent);
        Assert.Equal(2, mPool.FreeCount(TEMPLATE));

        var spawned = new List<Pickup>();
        mPool.GetSpawned(TEMPLATE, spawned);
        Assert.Equal(new[] { b.GetComponent<Pickup>() }, spawned);
        Assert.True(mPool.IsSpawned(b));
        Assert.False(mPool.IsSpawned(a));
    }

    [Fact]
    public void AnObjectTheSceneDestroyedIsNotHandedOutAgain()
    {
        var a = mPool.Spawn(TEMPLATE, mParent.transform);
        // The spawned object is a child of this parent, so it is destroyed along with it when the
        // frame ends, without passing through Despawn.
        Engine.Destroy(mParent);
        host.Step();
        Assert.True(a.isDestroyed);
        Assert.Equal(0, mPool.SpawnedCount(TEMPLATE));
        mPool.Despawn(a); // nothing happens
        var b = mPool.Spawn(TEMPLATE, null);
        Assert.NotSame(a, b);
        Assert.False(b.isDestroyed);
    }

    [Fact]
    public void AnUnknownTemplateFailsLoudly()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => mPool.Spawn("NoSuchTemplate"));
        Assert.Contains("NoSuchTemplate", e.Message);
    }
}

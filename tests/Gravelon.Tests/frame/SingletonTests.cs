/*
 * Tests how Singleton and PersistentSingleton find, create and give up their one instance. Small
 * nested classes stand for managers: one tied to its scene, one that persists, and one that asks
 * for itself during creation. Instance adopts an object already in the scene or makes a new one,
 * while EnsureExists and EnsureFromTemplate place the instance under a given root. The static
 * state of each class is what the tests probe, through exists, isShuttingDown and the number of
 * live objects.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

public sealed class SingletonTests : FrameTest
{
    sealed class Plain : Singleton<Plain> { }

    sealed class Kept : PersistentSingleton<Kept> { }

    /// <summary>Asks for its own instance while it is being created, as several managers do.</summary>
    sealed class SelfSeeking : PersistentSingleton<SelfSeeking>
    {
        /// <summary>
        /// Static, so it outlives a test; the test sets it to null before it creates the instance.
        /// </summary>
        public static SelfSeeking? seenDuringCreation;
        public override void OnCreated()
        {
            // The base call runs first. Asking for Instance straight after it must return this
            // object and not begin a second creation, which the count of one confirms.
            base.OnCreated();
            seenDuringCreation = Instance;
        }
    }

    static int CountOf<T>() where T : class => Engine.FindObjectsOfType<T>().Count;

    [Fact]
    public void Instance_of_a_type_nowhere_in_the_scene_creates_an_object_named_after_the_class()
    {
        Assert.False(Plain.exists);
        var instance = Plain.Instance;
        Assert.NotNull(instance);
        Assert.Equal("Plain", instance.gameObject.name);
        Assert.Same(instance, Plain.Instance);
        Assert.True(Plain.exists);
        Assert.Equal(1, CountOf<Plain>());
    }

    [Fact]
    public void Two_instances_in_the_scene_fail_with_the_class_name_and_adopt_nothing()
    {
        // Adding the second component raises no error by itself; the failure comes when Instance
        // searches the scene. Neither object is adopted, so exists stays false while both remain.
        new GameObject("a").AddComponent(new Plain());
        new GameObject("b").AddComponent(new Plain());
        var e = ThrowsFatal(() => Plain.Instance);
        Assert.Equal("Debug.LogError: Plain: More than one instance exists.", e.Message);
        Assert.False(Plain.exists);
        Assert.Equal(2, CountOf<Plain>());
    }

    [Fact]
    public void Instance_asked_for_inside_its_own_creation_is_that_very_instance()
    {
        SelfSeeking.seenDuringCreation = null;
        var root = new GameObject("Persistent");
        SelfSeeking.EnsureExists(root);
        var instance = SelfSeeking.GetPrivateInstance();
        Assert.NotNull(instance);
        Assert.Same(instance, SelfSeeking.seenDuringCreation);
        Assert.Equal(1, CountOf<SelfSeeking>());
        Assert.Same(root.transform, instance!.transform.parent);
    }

    [Fact]
    public void EnsureExists_on_a_type_with_an_instance_leaves_it_where_it_is()
    {
        // Created through Instance, the object has no parent, and EnsureExists must not move it
        // under the root.
        var first = Kept.Instance;
        var root = new GameObject("Persistent");
        Kept.EnsureExists(root);
        Assert.Same(first, Kept.Instance);
        Assert.Null(first.transform.parent);
        Assert.Equal(0, root.transform.childCount);
    }

    [Fact]
    public void After_quit_a_destroyed_manager_is_not_created_again()
    {
        var instance = Kept.Instance;
        Application.NotifyQuitting();
        Assert.True(Kept.isShuttingDown);
        Assert.Same(instance, Kept.Instance); // still alive: still there

        // Quitting alone does not drop a live instance. Once it is destroyed and a frame has run,
        // Instance returns null where it would normally create a new object.
        Engine.Destroy(instance.gameObject);
        host.Step();

        Assert.False(Kept.exists);
        Assert.Null(Kept.Instance);
        Assert.Equal(0, CountOf<Kept>());
    }

    [Fact]
    public void A_new_instance_clears_the_shut_down_flag()
    {
        // The flag is set by hand here, without a real quit, to show that creating an instance
        // resets it.
        Kept.isShuttingDown = true;
        new GameObject("k").AddComponent(new Kept());
        Assert.False(Kept.isShuttingDown);
    }

    [Fact]
    public void A_scene_singleton_is_found_again_in_the_next_scene_and_a_persistent_one_survives()
    {
        // The builder runs on each load, so the second load brings a new Plain. The name
        // "SceneRoot" proves it was found in the scene, since one created by Instance would be
        // called "Plain".
        Scenes.Register("SingletonTestScene", () => new GameObject("SceneRoot").AddComponent(new Plain()));
        Scenes.LoadImmediate("SingletonTestScene");
        var kept = Kept.Instance;
        var first = Plain.Instance;

        Scenes.LoadImmediate("SingletonTestScene");

        Assert.True(first.isDestroyed);
        var second = Plain.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("SceneRoot", second.gameObject.name);
        Assert.Same(kept, Kept.Instance);
        Assert.False(kept.isDestroyed);
    }

    [Fact]
    public void EnsureFromTemplate_adopts_the_template_instance_and_refuses_a_missing_template_or_a_second_instance()
    {
        // This comes first, while no Kept exists, so the missing template is the cause of the
        // failure. The message must name both the template and the class.
        var missing = ThrowsFatal(() => Kept.EnsureFromTemplate("NoSuchTemplate", null));
        Assert.Contains("NoSuchTemplate", missing.Message);
        Assert.Contains("Kept", missing.Message);

        Templates.Register("KeptTemplate", () =>
        {
            var obj = new GameObject("KeptFromTemplate");
            obj.AddComponent(new Kept());
            return obj;
        });
        var root = new GameObject("Persistent");
        var made = Kept.EnsureFromTemplate("KeptTemplate", root);
        Assert.Equal("KeptFromTemplate", made.gameObject.name);
        Assert.Same(root.transform, made.transform.parent);

        // The refused second call must leave no extra copy behind, hence the count of one
        // afterwards.
        var twice = ThrowsFatal(() => Kept.EnsureFromTemplate("KeptTemplate", root));
        Assert.Contains("already exists", twice.Message);
        Assert.Equal(1, CountOf<Kept>());
    }
}

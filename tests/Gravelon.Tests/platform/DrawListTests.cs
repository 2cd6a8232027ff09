/*
 * Checks which commands DrawList.Build makes from a scene, in what order and with what screen
 * positions. Each test sets up sprites, labels, quads or clip areas, builds the list directly or
 * through host.Step, then reads the names from DrawnNames or looks a command up with Find or Get.
 * The look-ups read the list as it was last built, so a build has to follow the last change to the
 * scene.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class DrawListTests : DrawTest
{
    [Fact]
    public void Order_is_far_z_first_then_sorting_layer_then_sorting_order_then_scene_order()
    {
        // Made first but drawn last, while "far" is made nearly last and drawn first, so scene
        // order alone cannot give the expected result.
        var near = Sprite("near", new Vector3(0, 0, -5));
        var hudLow = Sprite("hudLow", Vector3.Zero); hudLow.sortingLayerName = "GameHud"; hudLow.sortingOrder = 1;
        var hudHigh = Sprite("hudHigh", Vector3.Zero); hudHigh.sortingLayerName = "GameHud"; hudHigh.sortingOrder = 5;
        // Order 9 is higher than either hud sprite's, yet both default sprites come out earlier
        // because the layer is compared before the order. With equal orders, only their place in
        // the scene parts A from B.
        var defaultA = Sprite("defaultA", Vector3.Zero); defaultA.sortingOrder = 9;
        var defaultB = Sprite("defaultB", Vector3.Zero); defaultB.sortingOrder = 9;
        var far = Sprite("far", new Vector3(0, 0, 3));
        // The sort goes by world z: 3 - 1 = 2 puts the child before the sprites at z 0, where its
        // local -1 would put it after them.
        var child = Sprite("child", new Vector3(0, 0, -1), parent: far.transform); // world z 2

        DrawList.Build();

        Assert.Equal(new[] { "far", "child", "defaultA", "defaultB", "hudLow", "hudHigh", "near" }, DrawnNames());
    }

    [Fact]
    public void Inactive_objects_disabled_renderers_and_transparent_ones_are_not_drawn()
    {
        var a = Sprite("a", Vector3.Zero);
        var b = Sprite("b", Vector3.Zero);
        // Active, enabled and opaque itself; it drops out only because its parent b is switched
        // off.
        var c = Sprite("c", Vector3.Zero, parent: b.transform);
        var d = Sprite("d", Vector3.Zero);
        var e = Sprite("e", Vector3.Zero);
        b.gameObject.SetActive(false);
        d.enabled = false;
        e.alpha = 0;

        DrawList.Build();

        Assert.Equal(new[] { "a" }, DrawnNames());
    }

    [Fact]
    public void The_frame_builds_the_list_and_commands_carry_the_world_transform()
    {
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(100, 200, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var s = Sprite("s", new Vector3(10, 5, 0), parent: parent.transform);

        host.Step();

        var cmd = DrawList.Find(s)!.Value;
        Assert.Equal(DrawCommandKind.Sprite, cmd.kind);
        // The parent's scale applies to the child's offset before the parent's position is added:
        // 100 + 2 * 10 = 120 and 200 + 2 * 5 = 210.
        Assert.Equal(new Vector2(120, 210), cmd.ToScreen(Vector2.Zero));
        // "red" is 8 px at 2 px per unit, pivot centred: 4 units, doubled by the parent
        Assert.Equal(Rect.MinMax(116, 206, 124, 214), cmd.screenBounds);
    }

    [Fact]
    public void A_moved_camera_shifts_everything_on_the_screen()
    {
        var cam = new GameObject("cam") { tag = Camera2d.MAIN_TAG };
        cam.AddComponent<Camera2d>();
        cam.transform.localPosition = new Vector3(0, -100, 0);
        var s = Sprite("s", new Vector3(50, 50, 0));

        DrawList.Build();

        // The camera's position is taken away from the world position: 50 - 0 = 50 and 50 - (-100)
        // = 150.
        Assert.Equal(new Vector2(50, 150), DrawList.Find(s)!.Value.ToScreen(Vector2.Zero));
    }

    [Fact]
    public void Clip_areas_wrap_their_commands_in_push_and_pop_and_drop_what_lies_outside()
    {
        // z 1 here and z -1 for "front" keep these two on either side of the clipped sprites at z
        // 0, so the push and pop must enclose "inside" alone.
        var back = Sprite("back", new Vector3(0, 0, 1));
        var area = new GameObject("area");
        area.transform.localPosition = new Vector3(100, 300, 0);
        area.AddComponent<ClipArea>().rect = new Rect(0, -100, 200, 100); // x 100..300, y 200..300
        var inside = Sprite("inside", new Vector3(50, -50, 0), parent: area.transform);
        // Its centre is at world (150, 150) and it is 4 units high, so it ends at y 152, short of
        // the clip's lower edge at 200.
        var outside = Sprite("outside", new Vector3(50, -150, 0), parent: area.transform);
        var front = Sprite("front", new Vector3(0, 0, -1));

        DrawList.Build();

        Assert.Equal(new[] { "back", "push", "inside", "pop", "front" }, DrawnNames());
        Assert.Equal(new Rect(100, 200, 200, 100), DrawList.Get(1).rect);
    }

    [Fact]
    public void Nested_clip_areas_clip_to_their_common_part()
    {
        var outer = new GameObject("outer");
        outer.AddComponent<ClipArea>().rect = new Rect(0, 0, 100, 100);
        var inner = new GameObject("inner", outer.transform);
        inner.transform.localPosition = new Vector3(50, 50, 0);
        inner.AddComponent<ClipArea>().rect = new Rect(0, 0, 100, 100);
        Sprite("s", new Vector3(10, 10, 0), parent: inner.transform);

        DrawList.Build();

        // The outer area spans 0..100 and the inner one 50..150 each way. A single push carries
        // what they share, 50..100, so no second pair is needed for the only sprite.
        Assert.Equal(new[] { "push", "s", "pop" }, DrawnNames());
        Assert.Equal(new Rect(50, 50, 50, 50), DrawList.Get(0).rect);
    }

    [Fact]
    public void An_unloaded_atlas_draws_nothing()
    {
        Sprite("s", Vector3.Zero);
        // Unloaded after the sprite was set, so the renderer still has its sprite and it is the
        // build that must leave it out.
        atlas.Unload();
        DrawList.Build();
        Assert.Empty(DrawnNames());
    }

    [Fact]
    public void Labels_and_quads_come_out_as_their_own_kinds()
    {
        var go = new GameObject("label");
        var label = go.AddComponent<Label>();
        label.text = "Hi";
        var q = new GameObject("quad").AddComponent<QuadRenderer>();
        q.color = Color.black;

        DrawList.Build();

        Assert.Equal(DrawCommandKind.Text, DrawList.Find(label)!.Value.kind);
        Assert.Same(label, DrawList.Find(label)!.Value.label);
        Assert.Equal(DrawCommandKind.Quad, DrawList.Find(q)!.Value.kind);
    }

    [Fact]
    public void An_unknown_sorting_layer_fails_with_the_known_names()
    {
        var s = Sprite("s", Vector3.Zero);
        // The assignment itself throws, so a misspelt layer shows up where it is set and not later
        // in a build.
        var e = Assert.Throws<ArgumentException>(() => s.sortingLayerName = "Nope");
        Assert.Contains("\"Nope\"", e.Message);
        Assert.Contains("GameHud", e.Message);
        Assert.Contains("IsoBlockBottoms", e.Message);
    }

    sealed class BrokenRenderer : Renderer
    {
        public override Rect localBounds => default;
        internal override bool Emit(ref DrawCommand command) => throw new InvalidOperationException("no font");
    }

    [Fact]
    public void A_renderer_that_throws_is_reported_switched_off_and_the_rest_is_drawn()
    {
        var broken = new GameObject("broken").AddComponent<BrokenRenderer>();
        ExpectError("no font");
        Sprite("fine", Vector3.Zero);
        var logged = new List<string>();
        EngineLog.messageReceived += (m, _, _) => logged.Add(m);

        host.Step();

        Assert.Equal(new[] { "fine" }, DrawnNames());
        // Disabled renderers are left out of the list, so later frames do not run into the same
        // exception.
        Assert.False(broken.enabled);
        Assert.Contains(logged, m => m.Contains("no font"));
    }

    [Fact]
    public void Many_commands_come_out_in_the_same_order_as_a_reference_sort()
    {
        // The fixed seed gives the same scene on every run, so a failure can be repeated.
        var rng = new Random(7);
        var all = new List<SpriteRenderer>();
        string[] layers = { "Default", "IsoBlockBottoms", "GameHud" };
        for (int i = 0; i < 600; i++)
        {
            // 7 depths, 3 layers and 5 orders make 105 different keys for 600 sprites, so many
            // sprites tie and scene order has to settle them.
            var s = Sprite("s" + i, new Vector3(rng.Next(0, 360), rng.Next(0, 640), rng.Next(-3, 4)));
            s.sortingLayerName = layers[rng.Next(layers.Length)];
            s.sortingOrder = rng.Next(-2, 3);
            all.Add(s);
        }
        DrawList.Build();
        // The index i is the order of creation, which for these parentless objects is the scene
        // order; it serves as the last key.
        var expected = all.Select((s, i) => (s, i))
            .OrderByDescending(x => x.s.transform.position.Z).ThenBy(x => x.s.sortingLayer).ThenBy(x => x.s.sortingOrder).ThenBy(x => x.i)
            .Select(x => x.s.name).ToList();
        Assert.Equal(expected, DrawnNames());
    }
}

/*
 * Checks how GuiBase.Create turns a data record into a view: the record's template name picks the
 * template, the new object must carry the requested view type, and the view locates its objects
 * before it receives the record. RecordingView logs those two calls, and the test constructor
 * registers it under two template names. The remaining tests cover the template names of the
 * framework's records, creation that fails, and the overlays of the three UI managers. All of them
 * rely on the tagged 2D camera that the UiTest constructor puts in the scene.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Ui;

/// <summary>A view that writes down the order of its set-up.</summary>
public sealed class RecordingView : GuiBase
{
    public readonly List<string> calls = new();
    public IGuiData? data;

    public override void LocateObjects()
    {
        base.LocateObjects();
        calls.Add("LocateObjects");
    }

    /// <summary>
    /// The base call comes first, so the entry is written only once the base class has accepted the
    /// record. A base call that throws leaves no "SetData" in the list.
    /// </summary>
    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        calls.Add("SetData");
        this.data = data;
    }
}

public sealed class GuiBaseTests : UiTest
{
    public GuiBaseTests()
    {
        Templates.Register(nameof(RecordingView), () => { var o = new GameObject(nameof(RecordingView)); o.AddComponent<RecordingView>(); return o; });
        // The registered name and the object's own name differ here, which lets a test tell a
        // lookup by template name from one by object name.
        Templates.Register("RecordingViewByAnotherName", () => { var o = new GameObject("Other"); o.AddComponent<RecordingView>(); return o; });
    }

    [Fact]
    public void A_view_is_made_from_the_template_its_record_names_and_gets_the_record_after_it_has_looked_around()
    {
        var data = new GuiDataBase { templateName = nameof(RecordingView) };
        var view = GuiBase.Create<RecordingView>(data);
        Assert.Equal(new[] { "LocateObjects", "SetData" }, view.calls);
        Assert.Same(data, view.data);
        // The view found its camera by itself during creation, and it starts as a root object;
        // parenting is left to whoever asked for it.
        Assert.NotNull(view.UICamera);
        Assert.Null(view.transform.parent);

        var other = GuiBase.Create<RecordingView>(new GuiDataBase { templateName = "RecordingViewByAnotherName" });
        Assert.Equal("Other", other.sceneObject.name);
        // The overload that takes a Type yields the same view as the generic one, for callers that
        // know the type only at run time.
        Assert.IsType<RecordingView>(GuiBase.Create(typeof(RecordingView), new GuiDataBase { templateName = nameof(RecordingView) }));
    }

    [Fact]
    public void Every_record_of_the_framework_names_its_own_view()
    {
        // Each pair ties a record to its view class by nameof, so renaming a view without its
        // template name, or failing to register its template, breaks this test.
        var records = new (GuiDataBase record, string view)[]
        {
            (new PopupDataMessageOneButton("", "", UiTransitionType.None), nameof(PopupMessageOneButton)),
            (new DialogDataMessageOneButton("", UiTransitionType.Grow, null), nameof(DialogMessageOneButton)),
            (new DialogDataYesNo("", "", null, null, "", "", UiTransitionType.Grow), nameof(DialogYesNo)),
            (new DialogDataYesNoCurrency(ItemDropType.COIN, 1, "", null, null, "", "", UiTransitionType.Grow), nameof(DialogYesNoCurrency)),
            (new DialogDataWaitingForSomething(""), nameof(DialogWaitingForSomething)),
            (new CalloutDataSimpleText("", 0f), nameof(CalloutSimpleText)),
            (new CalloutDataOneButtonTutorial("", TutorialType.BUILDINGS), nameof(CalloutOneButtonTutorial)),
        };
        foreach (var (record, view) in records)
        {
            Assert.Equal(view, record.templateName);
            Assert.True(Templates.Exists(view), view);
        }
        Assert.Equal("", new GuiDataBase().templateName);
        Assert.Equal(UiTransitionType.UseDefault, new DialogDataWaitingForSomething("").transitionType);
    }

    [Fact]
    public void A_missing_template_or_view_fails_and_leaves_nothing_behind()
    {
        var e = ThrowsFatal(() => GuiBase.Create<RecordingView>(new GuiDataBase { templateName = "NoSuchView" }));
        Assert.Contains("NoSuchView", e.Message);
        // This template exists but holds a RecordingView, so its object is built before the type
        // mismatch shows. The count of zero below proves that the failed creation also destroys
        // that object.
        ThrowsFatal(() => GuiBase.Create<PopupMessageOneButton>(new GuiDataBase { templateName = nameof(RecordingView) }));
        Assert.Equal(0, Count<RecordingView>());
    }

    [Fact]
    public void Without_a_camera_tagged_for_the_views_the_creation_fails()
    {
        // The camera stays alive and loses just its tag, so the failure comes from the lookup by
        // tag and not from a scene without cameras.
        foreach (var camera in Engine.FindObjectsOfType<Camera2d>()) camera.gameObject.tag = "Untagged";
        var e = ThrowsFatal(() => GuiBase.Create<RecordingView>(new GuiDataBase { templateName = nameof(RecordingView) }));
        Assert.Equal("Debug.LogError: RecordingView - could not find a 2D camera: the scene needs a camera on an object tagged \"Main2dCamera\"", e.Message);
        Assert.Equal(0, Count<RecordingView>());
    }

    [Fact]
    public void The_managers_need_a_current_camera()
    {
        foreach (var camera in Engine.FindObjectsOfType<Camera2d>()) camera.gameObject.SetActive(false);
        PopupManager.EnsureExists(null);
        Assert.Contains(Errors(), m => m.Contains("PopupManager - could not find the current 2D camera"));
    }

    [Fact]
    public void The_overlays_cover_the_screen_past_every_edge_at_their_depths()
    {
        var popupOverlay = PopupManager.Instance.darknessOverlay;
        var dialogOverlay = ModalDialogManager.Instance.darknessOverlay;
        var shield = CalloutManager.Instance.clickShield;
        foreach (var (overlay, z) in new[] { (popupOverlay, -6f), (dialogOverlay, -9.5f), (shield, -5f) })
        {
            // The screen is 360 by 640 units. Two extra units past each edge give 360 + 4 = 364
            // and 640 + 4 = 644, and the origin moves to -2, -2 to match.
            Assert.Equal(new System.Numerics.Vector2(364, 644), overlay.size);
            Assert.Equal(new System.Numerics.Vector3(-2, -2, z), overlay.transform.localPosition);
            Assert.Equal(-5, overlay.sortingOrder);
            Assert.False(overlay.gameObject.activeSelf);
            Assert.True(overlay.gameObject.isPersistent);
        }
    }
}

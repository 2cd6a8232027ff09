/*
 * Builds and runs a tutorial bubble with one button. Template assembles the object with
 * placeholder sizes, and SetData fills in the record's text and fits the frame, collider and
 * children to it. While active, the button's click and the back key polled in Tick both lead to
 * Dismiss, which reports the tutorial type and then closes through the CalloutManager.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A tutorial hint: the text and a dismiss button. The button, or the back key in any frame while
/// it shows, tells the tutorial manager the hint was dismissed and closes the callout.
/// </summary>
public sealed class CalloutOneButtonTutorial : CalloutBase
{
    public const float WIDTH = 250f;
    public const float TEXT_WIDTH = 226f;
    public const string BUTTON_KEY = "ButtonGotIt";

    public Label? label;
    public UpDownDisabledButton? button;
    public SpriteRenderer? frame;
    public BoxCollider? box;
    public Transform? center;
    public TutorialType tutorialType = TutorialType.NOT_SET;

    bool mDismissed;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        var d = data as CalloutDataOneButtonTutorial;
        if (d == null) Debug.LogError("CalloutOneButtonTutorial.SetData - needs a CalloutDataOneButtonTutorial, not a {0}", data.GetType().Name);
        tutorialType = d.tutorialType;
        label!.text = d.text;
        UiKit.SetCaption(button!, L.Get(BUTTON_KEY));

        // measure again: the text, a gap, the button
        float th = UiKit.HeightOf(label);
        // Margin, text, gap, button and margin add up to th + 70. A text 40 high gives h = 110:
        // the label's centre lies at 23 and its bottom at 3, the button's top at -7, which leaves
        // the gap of 10.
        float h = 12f + th + 10f + 36f + 12f;
        UiKit.SetLayoutSize(uiLayout!, WIDTH, h);
        frame!.dimensions = new Vector2(WIDTH, h);
        box!.SetRect(new Vector2(WIDTH, h), new Vector2(0, 1));
        center!.localPosition = new Vector3(WIDTH / 2f, -h / 2f, center.localPosition.Z);
        label.transform.localPosition = new Vector3(0f, h / 2f - 12f - th / 2f, -0.1f);
        button!.transform.localPosition = new Vector3(0f, -h / 2f + 12f + 18f, -0.1f);
        // The base call measured the layout before it was resized; CalloutManager.Position places
        // the bubble by width and height, so they must be taken again.
        CalculateSize();
    }

    public override void OnActivated()
    {
        // The base also hooks touches on the bubble itself, but the record turns
        // closeOnTouchCallout off, so those leave the hint open.
        base.OnActivated();
        if (button?.uiItem != null) button.uiItem.OnClick += Dismiss;
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        if (button?.uiItem != null) button.uiItem.OnClick -= Dismiss;
    }

    public override void Tick()
    {
        if (Input.backKeyDown) Dismiss();
    }

    void Dismiss()
    {
        // The button and the back key can both arrive in one frame, and the object lives until the
        // frame ends; the flag, set before the calls below, lets the tutorial be reported once.
        if (mDismissed) return;
        mDismissed = true;
        TutorialManager.Instance.TutorialDismissed(tutorialType);
        CalloutManager.Instance.CloseCallout();
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(CalloutOneButtonTutorial));
        var frame = UiKit.Sliced(root.transform, "Frame", "callout_frame", new Vector2(WIDTH, 100), new Vector2(0, 1), Vector3.Zero);
        var layout = root.AddComponent<UiLayout>();
        UiKit.SetLayoutSize(layout, WIDTH, 100);
        var box = root.AddComponent<BoxCollider>();
        // a hair nearer than its depth, so the bubble takes its touches before a popup's darkness at the same depth
        box.center = new Vector3(0f, 0f, -0.01f);
        root.AddComponent<UiItem>();
        var centre = new GameObject("Center", root.transform);
        var label = UiKit.Text(centre.transform, "Label", new Vector3(0, 0, -0.1f), "", FontStyle.SemiBold, 16f, UiKit.TEXT_DARK, TextAlignment.MiddleCenter, TEXT_WIDTH);
        var button = UiKit.Button(centre.transform, "Button", "green", new Vector2(120f, 36f), new Vector3(0, -30, -0.1f), "", 16f);
        var arrowObj = new GameObject("Arrow", centre.transform);
        arrowObj.transform.localPosition = new Vector3(0, 0, -0.05f);
        var arrow = UiKit.Sprite(arrowObj, "callout_arrow_down");
        root.AddComponent(new CalloutOneButtonTutorial { label = label, button = button, frame = frame, box = box, center = centre.transform, arrow = arrow });
        return root;
    }
}

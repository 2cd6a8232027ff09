using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// A text bubble sized to its text: a margin of <see cref="SIDE_GAP"/> at each side and
/// <see cref="TOP_BOTTOM_GAP"/> above and below; a text wider than the screen less 50 wraps there.
/// </summary>
public sealed class CalloutSimpleText : CalloutBase
{
    public const float SIDE_GAP = 8.0f;
    public const float TOP_BOTTOM_GAP = 5.0f;
    public const float SCREEN_MARGIN = 50f;

    public Label? label;
    public SpriteRenderer? frame;
    public BoxCollider? box;
    public Transform? center;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        var d = data as CalloutDataSimpleText;
        if (d == null) Debug.LogError("CalloutSimpleText.SetData - needs a CalloutDataSimpleText, not a {0}", data.GetType().Name);

        float W = Helpers.ScreenExtentsWidth;
        float maxWidth = W - SCREEN_MARGIN;
        var l = label!;
        l.text = d.text;
        l.lineSpacing = d.lineSpacingOverride;
        l.rectWidth = maxWidth;
        // the preferred width is the text's own width on one line, the height that of the wrapped text
        l.wordWrap = false;
        l.ForceMeshUpdate();
        float pw = l.preferredWidth;
        l.wordWrap = true;
        l.ForceMeshUpdate();
        float ph = l.preferredHeight;
        if (pw > maxWidth)
        {
            pw = maxWidth;
            l.rectWidth = maxWidth;
        }

        var min = uiLayout!.bMin;
        float w = pw + 2f * SIDE_GAP, h = ph + 2f * TOP_BOTTOM_GAP;
        // the bubble hangs from the origin, its top-left corner
        uiLayout.SetBounds(new Vector3(min.X, -h, min.Z), new Vector3(min.X + w, 0f, uiLayout.bMax.Z));
        frame!.dimensions = new Vector2(w, h);
        box!.SetRect(new Vector2(w, h), new Vector2(0, 1));
        center!.localPosition = new Vector3(min.X + w / 2f, -h / 2f, center.localPosition.Z);

        var p = l.transform.localPosition;
        if (l.alignment == TextAlignment.MiddleLeft) l.transform.localPosition = new Vector3((l.rectWidth - pw) * 0.5f, p.Y, p.Z);
        else if (l.alignment == TextAlignment.MiddleRight) l.transform.localPosition = new Vector3(-(l.rectWidth - pw) * 0.5f, p.Y, p.Z);
        CalculateSize();
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(CalloutSimpleText));
        var frame = UiKit.Sliced(root.transform, "Frame", "callout_frame", new Vector2(100, 30), new Vector2(0, 1), Vector3.Zero);
        var layout = root.AddComponent<UiLayout>();
        UiKit.SetLayoutSize(layout, 100, 30);
        var box = root.AddComponent<BoxCollider>();
        // a hair nearer than its depth, so the bubble takes its touches before a popup's darkness at the same depth
        box.center = new Vector3(0f, 0f, -0.01f);
        root.AddComponent<UiItem>();
        var centre = new GameObject("Center", root.transform);
        centre.transform.localPosition = new Vector3(50, -15, 0);
        var label = UiKit.Text(centre.transform, "Label", new Vector3(0, 0, -0.1f), "", FontStyle.SemiBold, 15f, UiKit.TEXT_DARK);
        var arrowObj = new GameObject("Arrow", centre.transform);
        arrowObj.transform.localPosition = new Vector3(0, 0, -0.05f);
        var arrow = UiKit.Sprite(arrowObj, "callout_arrow_down");
        root.AddComponent(new CalloutSimpleText { label = label, frame = frame, box = box, center = centre.transform, arrow = arrow });
        return root;
    }
}

using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// "Please wait" with dots that count up every 0.3 s (none, one, two, three, none ...). It has no
/// buttons and ignores the back key: whoever opened it closes it.
/// </summary>
public sealed class DialogWaitingForSomething : DialogBase
{
    public const float DELAY_BETWEEN_DOT_UPDATES = 0.3f;
    public const float WIDTH = 260f;

    static readonly string[] s_Dots = { "", ".", "..", "..." };

    public SpriteRenderer? frame;
    public BoxCollider? frameCollider;
    public Label? messageLabel;

    string mMessage = "";
    float mElapsed;
    int mDots;

    public override void SetData(IGuiData data)
    {
        base.SetData(data);
        var d = data as DialogDataWaitingForSomething;
        if (d == null) Debug.LogError("DialogWaitingForSomething.SetData - needs a DialogDataWaitingForSomething, not a {0}", data.GetType().Name);
        mMessage = d.message.Replace("\\n", "\n", StringComparison.Ordinal);
        var label = messageLabel!;
        label.text = mMessage;
        float pw = label.preferredWidth, ph = label.preferredHeight;
        float w = MathF.Max(WIDTH, pw + 80f), h = MathF.Max(110f, ph + 64f);
        label.transform.parent!.localPosition = new Vector3(w / 2f, -h / 2f, -0.1f);
        // the text starts at the left edge of the message, so the dots grow to the right
        label.transform.localPosition = new Vector3(-pw / 2f, 0f, 0f);
        UiKit.ResizePanel(frame!, dialogLayout!, frameCollider!, w, h);
        CalculateSize();
    }

    /// <summary>The text shown now: the message and the dots.</summary>
    public string shownText => messageLabel?.text ?? "";

    public override void Tick()
    {
        mElapsed += Time.deltaTime;
        if (mElapsed < DELAY_BETWEEN_DOT_UPDATES) return;
        mElapsed -= DELAY_BETWEEN_DOT_UPDATES;
        mDots = (mDots + 1) % s_Dots.Length;
        messageLabel!.text = mMessage + s_Dots[mDots];
    }

    internal static GameObject Template()
    {
        var root = new GameObject(nameof(DialogWaitingForSomething));
        var (frame, layout, box) = UiKit.Panel(root, "dialog_frame", WIDTH, 110f);
        var centre = new GameObject("Center", root.transform);
        var message = UiKit.Text(centre.transform, "Message", Vector3.Zero, "", FontStyle.SemiBold, 19f, UiKit.TEXT_DARK, TextAlignment.MiddleLeft);
        root.AddComponent(new DialogWaitingForSomething { dialogLayout = layout, frame = frame, frameCollider = box, messageLabel = message });
        return root;
    }
}

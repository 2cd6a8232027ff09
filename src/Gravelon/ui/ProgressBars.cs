using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The bar templates: a rounded dark track, a green fill that shows from the left and a frame around both.</summary>
public static class ProgressBars
{
    public const float WIDTH = 200f, HEIGHT = 22f;
    /// <summary>How far the fill sits inside the frame on each side.</summary>
    public const float INSET = 3f;

    public static readonly Color TRACK = Color.FromHex("3B2414");
    public static readonly Color FILL = Color.FromHex("6CC63C");

    /// <summary>The fill: a simple sprite stretched to the bar, hanging from its left edge so the clip shows from the left.</summary>
    static SpriteRenderer Fill(Transform parent, float w, float h)
    {
        var obj = new GameObject("Fill", parent);
        obj.transform.localPosition = new Vector3(INSET, 0f, -0.05f);
        var name = UiKit.SpriteName("progress_bar_fill", "white");
        var s = UiKit.Sprite(obj, name);
        s.anchor = new Vector2(0f, 0.5f);
        if (name == "white") s.color = FILL;
        // the art's fill is drawn at the bar's inner size; the stand-in is stretched to it
        var size = s.size;
        obj.transform.localScale = new Vector3((w - 2f * INSET) / MathF.Max(1f, size.X), (h - 2f * INSET) / MathF.Max(1f, size.Y), 1f);
        return s;
    }

    internal static GameObject Simple() => Simple(WIDTH, HEIGHT);

    /// <summary>A simple bar of the given size, hanging right of its left-middle point.</summary>
    internal static GameObject Simple(float width, float height)
    {
        var root = new GameObject(nameof(ProgressBarSimple));
        var track = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName("progress_bar_bg", "white"), new Vector2(width, height), new Vector2(0f, 0.5f), Vector3.Zero);
        if (track.spriteName == "white") track.color = TRACK;
        var fill = Fill(root.transform, width, height);
        root.AddComponent(new ProgressBarSimple { fillSprite = fill, trackSprite = track });
        return root;
    }

    /// <summary>
    /// A bar of any size hanging right of its left-middle point: the dark track and a sliced fill that
    /// grows from the left, rounded ends and all.
    /// </summary>
    public static ProgressBarSimple Rounded(Transform parent, string name, Vector3 leftMiddle, float w, float h)
    {
        var root = new GameObject(name, parent);
        root.transform.localPosition = leftMiddle;
        var track = UiKit.Sliced(root.transform, "Bg", UiKit.SpriteName("progress_bar_bg", "white"), new Vector2(w, h), new Vector2(0f, 0.5f), Vector3.Zero);
        if (track.spriteName == "white") track.color = TRACK;
        float inner = h - 2f * INSET;
        var fill = UiKit.Sliced(root.transform, "Fill", UiKit.SpriteName("progress_bar_fill", "white"), new Vector2(w - 2f * INSET, inner), new Vector2(0f, 0.5f),
            new Vector3(INSET, 0f, -0.05f));
        if (fill.spriteName == "white") fill.color = FILL;
        return root.AddComponent(new ProgressBarSimple { fillSprite = fill, trackSprite = track, slicedFullWidth = w - 2f * INSET });
    }

    /// <summary>A horizontal bar of either kind with its label (hidden until asked for) and its collider.</summary>
    internal static GameObject Horizontal<T>(string name) where T : ProgressBarHorizontal, new()
    {
        var root = new GameObject(name);
        var bgObj = new GameObject("Bg", root.transform);
        bgObj.transform.localPosition = new Vector3(0f, 0f, 0.04f);
        var bgName = UiKit.SpriteName("progress_bar_bg", "white");
        var bg = UiKit.Sprite(bgObj, bgName);
        bg.anchor = new Vector2(0f, 0.5f);
        if (bgName == "white") bg.color = TRACK;
        bgObj.transform.localScale = new Vector3(WIDTH / MathF.Max(1f, bg.size.X), HEIGHT / MathF.Max(1f, bg.size.Y), 1f);
        var fill = Fill(root.transform, WIDTH, HEIGHT);

        var frameName = UiKit.SpriteName("progress_bar_frame", "white");
        var frame = UiKit.Sliced(root.transform, "Frame", frameName, new Vector2(WIDTH, HEIGHT), new Vector2(0f, 0.5f), new Vector3(0f, 0f, 0.02f));
        if (frameName == "white") frame.color = Color.clear;

        var label = UiKit.ShadowedText(root.transform, "Label", new Vector3(WIDTH / 2f, 0.5f, -0.12f), "", FontStyle.Bold, 14f, UiKit.TEXT_LIGHT);
        var box = root.AddComponent<BoxCollider>();
        box.SetRect(new Vector2(WIDTH, HEIGHT), new Vector2(0f, 0.5f));
        var item = root.AddComponent<UiItem>();
        root.AddComponent(new T { progressBg = bg, progressFill = fill, progressFrame = frame, label = label, uiItem = item, barBoxCollider = box });
        return root;
    }
}

using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The building blocks of the UI templates: sprites of the UI sprite collection (with a stand-in
/// sprite where the art has not drawn one yet), labels in the game's colours, buttons with up,
/// down and disabled looks, and the transitions the overlay managers play.
/// </summary>
public static class UiKit
{
    public const string SORTING_LAYER = "GameHud";

    // the palette of the UI: dark brown text on cream panels, white captions on coloured buttons
    public static readonly Color TEXT_DARK = Color.FromHex("4A2F1B");
    public static readonly Color TEXT_TITLE = Color.FromHex("6B3410");
    public static readonly Color TEXT_LIGHT = Color.white;
    public static readonly Color TEXT_SHADOW = new(0.18f, 0.1f, 0.04f, 0.55f);

    /// <summary>The light shadow under brown title text on the cream panels.</summary>
    public static readonly Color TITLE_SHADOW = new(1f, 1f, 1f, 0.6f);
    public static readonly Color OVERLAY = new(0.02f, 0.03f, 0.08f, 1f);

    /// <summary>The UI sprite collection, as loaded by the sprite-collection manager.</summary>
    public static SpriteAtlas atlas => SpriteCollectionManager.Instance.GetSpriteCollection(SpriteCollectionType.Ui);

    /// <summary>The sprite's name when the collection has it, else the stand-in's.</summary>
    public static string SpriteName(string wanted, string fallback) => atlas.HasSprite(wanted) ? wanted : fallback;

    public static SpriteRenderer Sprite(GameObject obj, string name)
    {
        var s = obj.AddComponent<SpriteRenderer>();
        s.SetSprite(atlas, name);
        s.sortingLayerName = SORTING_LAYER;
        return s;
    }

    /// <summary>A sliced sprite of the given size hanging from its anchor (fractions; (0, 1) is the top-left corner).</summary>
    public static SpriteRenderer Sliced(Transform parent, string objName, string spriteName, Vector2 size, Vector2 anchor, Vector3 localPosition)
    {
        var obj = new GameObject(objName, parent);
        obj.transform.localPosition = localPosition;
        var s = Sprite(obj, spriteName);
        s.mode = SpriteDrawMode.Sliced;
        s.anchor = anchor;
        s.dimensions = size;
        return s;
    }

    public static Label Text(Transform parent, string objName, Vector3 localPosition, string text, FontStyle style, float size,
        Color color, TextAlignment alignment = TextAlignment.MiddleCenter, float wrapWidth = 0f)
    {
        var obj = new GameObject(objName, parent);
        obj.transform.localPosition = localPosition;
        var label = obj.AddComponent<Label>();
        label.text = text;
        label.fontStyle = style;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.sortingLayerName = SORTING_LAYER;
        if (wrapWidth > 0f)
        {
            label.rectWidth = wrapWidth;
            label.wordWrap = true;
        }
        return label;
    }

    /// <summary>A label with a soft drop shadow under it (titles and captions on coloured art).</summary>
    public static Label ShadowedText(Transform parent, string objName, Vector3 localPosition, string text, FontStyle style, float size,
        Color color, float wrapWidth = 0f)
    {
        var label = Text(parent, objName, localPosition, text, style, size, color, TextAlignment.MiddleCenter, wrapWidth);
        var shadow = Text(label.transform, "Shadow", new Vector3(0.8f, -1.4f, 0.02f), text, style, size, TEXT_SHADOW, TextAlignment.MiddleCenter, wrapWidth);
        label.gameObject.AddComponent(new TextShadow { shadow = shadow });
        return label;
    }

    /// <summary>A bold brown title on a cream panel, with its light shadow; its text is set later.</summary>
    public static Label TitleText(Transform parent, string objName, Vector3 localPosition, float size, float wrapWidth = 0f)
    {
        var label = ShadowedText(parent, objName, localPosition, "", FontStyle.Bold, size, TEXT_TITLE, wrapWidth);
        label.GetComponent<TextShadow>()!.shadow!.color = TITLE_SHADOW;
        return label;
    }

    /// <summary>
    /// A button: a collider and UI item of the given size about its centre, the up, down and
    /// disabled looks of "main_button_{colour}" and a caption that sinks with the pressed look.
    /// </summary>
    public static UpDownDisabledButton Button(Transform parent, string objName, string colour, Vector2 size, Vector3 centre, string caption, float captionSize = 18f)
    {
        var obj = new GameObject(objName, parent);
        obj.transform.localPosition = centre;
        var half = new Vector2(0.5f, 0.5f);
        var up = new GameObject("Up", obj.transform);
        var down = new GameObject("Down", obj.transform);
        var disabled = new GameObject("Disabled", obj.transform);
        Sliced(up.transform, "Sprite", $"main_button_{colour}_enabled", size, half, Vector3.Zero);
        Sliced(down.transform, "Sprite", SpriteName($"main_button_{colour}_down", $"main_button_{colour}_enabled"), size, half, Vector3.Zero);
        Sliced(disabled.transform, "Sprite", SpriteName($"main_button_{colour}_disabled", "main_button_gold_disabled"), size, half, Vector3.Zero);
        var labels = new List<Label>
        {
            ShadowedText(up.transform, "Caption", new Vector3(0, 2f, -0.1f), caption, FontStyle.Bold, captionSize, TEXT_LIGHT),
            ShadowedText(down.transform, "Caption", new Vector3(0, -1f, -0.1f), caption, FontStyle.Bold, captionSize, TEXT_LIGHT),
            ShadowedText(disabled.transform, "Caption", new Vector3(0, 1f, -0.1f), caption, FontStyle.Bold, captionSize, new Color(0.93f, 0.93f, 0.93f)),
        };
        var box = obj.AddComponent<BoxCollider>();
        box.SetRect(size, half);
        obj.AddComponent<UiItem>();
        obj.AddComponent(new ButtonCaption(labels));
        return obj.AddComponent(new UpDownDisabledButton
        {
            upStateGO = up,
            downStateGO = down,
            disabledStateGO = disabled,
        });
    }

    /// <summary>
    /// A button drawn by three sprites (up, down, disabled) about its centre, with a collider of the
    /// given size and the UI item that takes its taps.
    /// </summary>
    public static UpDownDisabledButton SpriteButton(Transform parent, string objName, string upSprite, string downSprite, string disabledSprite,
        Vector2 hitSize, Vector3 centre)
    {
        var obj = new GameObject(objName, parent);
        obj.transform.localPosition = centre;
        var up = new GameObject("Up", obj.transform);
        var down = new GameObject("Down", obj.transform);
        var disabled = new GameObject("Disabled", obj.transform);
        Sprite(up, upSprite);
        Sprite(down, SpriteName(downSprite, upSprite));
        Sprite(disabled, SpriteName(disabledSprite, upSprite));
        var collider = obj.AddComponent<BoxCollider>();
        collider.SetRect(hitSize, new Vector2(0.5f, 0.5f));
        obj.AddComponent<UiItem>();
        return obj.AddComponent(new UpDownDisabledButton { upStateGO = up, downStateGO = down, disabledStateGO = disabled });
    }

    /// <summary>The round red close button of a popup's corner.</summary>
    public static UpDownDisabledButton CloseButton(Transform parent, Vector3 centre) =>
        SpriteButton(parent, "CloseButton", "button_close", "button_close_down", "button_close", new Vector2(40f, 40f), centre);

    /// <summary>Sizes a darkness overlay to the screen extents plus 4 and puts it at local x, y = -2, -2.</summary>
    public static void CoverScreen(QuadRenderer overlay)
    {
        overlay.pivot = Vector2.Zero;
        overlay.size = new Vector2(Helpers.ScreenExtentsWidth + 4f, Helpers.ScreenExtentsHeight + 4f);
        var p = overlay.transform.localPosition;
        overlay.transform.localPosition = new Vector3(-2f, -2f, p.Z);
        var box = overlay.GetComponent<BoxCollider>();
        box?.SetRect(overlay.size, Vector2.Zero);
    }

    /// <summary>A full-screen darkness that takes the touches behind it (the overlays' templates).</summary>
    public static GameObject DarknessOverlay(string name)
    {
        var obj = new GameObject(name);
        var quad = obj.AddComponent<QuadRenderer>();
        quad.color = OVERLAY;
        quad.sortingLayerName = SORTING_LAYER;
        obj.AddComponent<BoxCollider>();
        CoverScreen(quad);
        return obj;
    }

    /// <summary>
    /// The arrival of an overlay view at its resting origin: at once (None), sliding in from the right
    /// or left by a screen width, or growing from its centre from scale 0.001.
    /// </summary>
    public static void PlayIntro(Transform t, UiTransitionType type, Vector3 rest, float w, float h, float seconds, Ease ease)
    {
        float W = Helpers.ScreenExtentsWidth;
        Tweens.Kill(t.gameObject);
        switch (type)
        {
            case UiTransitionType.SlideRightToLeft:
                t.position = new Vector3(rest.X + W, rest.Y, rest.Z);
                Tweens.MoveX(t, rest.X, seconds).SetEase(ease);
                break;
            case UiTransitionType.SlideLeftToRight:
                t.position = new Vector3(rest.X - W, rest.Y, rest.Z);
                Tweens.MoveX(t, rest.X, seconds).SetEase(ease);
                break;
            case UiTransitionType.Grow:
                t.position = new Vector3(rest.X + w / 2f, rest.Y - h / 2f, rest.Z);
                t.localScale = new Vector3(0.001f, 0.001f, 0.001f);
                Tweens.Scale(t, 1f, seconds).SetEase(ease);
                Tweens.Move(t, rest, seconds).SetEase(ease);
                break;
            default:
                t.position = rest;
                break;
        }
    }

    /// <summary>
    /// The panel of a view: a sliced frame hanging from the origin (the top-left corner), the
    /// layout that measures the view and a collider that keeps touches on the panel from reaching
    /// what lies behind it.
    /// </summary>
    public static (SpriteRenderer frame, UiLayout layout, BoxCollider box) Panel(GameObject root, string spriteName, float w, float h)
    {
        var frame = Sliced(root.transform, "Frame", spriteName, new Vector2(w, h), new Vector2(0, 1), Vector3.Zero);
        var layout = root.AddComponent<UiLayout>();
        var box = frame.gameObject.AddComponent<BoxCollider>();
        ResizePanel(frame, layout, box, w, h);
        return (frame, layout, box);
    }

    public static void ResizePanel(SpriteRenderer frame, UiLayout layout, BoxCollider box, float w, float h)
    {
        frame.dimensions = new Vector2(w, h);
        SetLayoutSize(layout, w, h);
        box.SetRect(new Vector2(w, h), new Vector2(0, 1));
    }

    /// <summary>The height a label takes; an empty text takes none.</summary>
    public static float HeightOf(Label label) => label.text.Length == 0 ? 0f : label.preferredHeight;

    /// <summary>Puts a label's text block with its top edge at local y = -top and its centre at x.</summary>
    public static float PlaceBelow(Label label, float x, float top)
    {
        float h = HeightOf(label);
        label.transform.localPosition = new Vector3(x, -(top + h / 2f), label.transform.localPosition.Z);
        return h;
    }

    /// <summary>The button's look behaviour and its caption text.</summary>
    public static void SetCaption(UpDownDisabledButton button, string caption) =>
        button.GetComponent<ButtonCaption>()!.text = caption;

    /// <summary>A layout box w wide and h high hanging from its object's origin (the top-left corner).</summary>
    public static void SetLayoutSize(UiLayout layout, float w, float h) => layout.SetBounds(new Vector3(0f, -h, 0f), new Vector3(w, 0f, 0f));

    /// <summary>
    /// Sets a label's text (and its shadow's), wrapped at the width, and shrinks the font, never below
    /// 8, until the text fits the height and no word runs past the width.
    /// </summary>
    public static void FitWrapped(Label label, string text, float fontSize, float width, float height)
    {
        TextShadow.Set(label, text);
        var shadow = label.GetComponent<TextShadow>()?.shadow;
        foreach (var l in shadow == null ? new[] { label } : new[] { label, shadow })
        {
            l.wordWrap = true;
            l.rectWidth = width;
        }
        float size = fontSize;
        label.fontSize = size;
        while ((label.preferredHeight > height || label.preferredWidth > width) && size > 8f)
        {
            size = MathF.Max(8f, size - 0.5f);
            label.fontSize = size;
        }
        if (shadow != null) shadow.fontSize = size;
    }
}

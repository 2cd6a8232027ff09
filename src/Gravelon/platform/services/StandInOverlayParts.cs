using System.Numerics;

namespace Gravelon.Platform;

/// <summary>The plain pieces the stand-ins' own overlays (the ad's countdown, the store's sheet) are built of.</summary>
internal static class StandInOverlayParts
{
    public const string SORTING_LAYER = "GameHud";

    public static QuadRenderer Quad(Transform parent, string name, float z, Color color, Vector2 size, Vector2 at, Vector2 pivot)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at.X, at.Y, z);
        var quad = go.AddComponent<QuadRenderer>();
        quad.color = color;
        quad.size = size;
        quad.pivot = pivot;
        quad.sortingLayerName = SORTING_LAYER;
        return quad;
    }

    public static Label Text(Transform parent, string name, Vector3 at, float size, FontStyle style, Color color, TextAlignment alignment, string text)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = style;
        label.color = color;
        label.alignment = alignment;
        label.sortingLayerName = SORTING_LAYER;
        return label;
    }

    /// <summary>Shrinks the font, never below 8, until the text fits the box (long texts in some languages).</summary>
    public static void Fit(Label label, string text, float fontSize, float width, float height)
    {
        label.text = text;
        label.fontSize = fontSize;
        while ((label.preferredWidth > width || label.preferredHeight > height) && label.fontSize > 8f)
            label.fontSize = MathF.Max(8f, label.fontSize - 0.5f);
    }
}

namespace Gravelon.Platform;

/// <summary>
/// A behaviour that puts something into the draw list at its object's world transform. Within
/// equal world z, the sorting layer and then the sorting order decide who is in front.
/// </summary>
public abstract class Renderer : Behaviour
{
    int mSortingLayer;

    /// <summary>Index into <see cref="SortingLayers"/>.</summary>
    public int sortingLayer
    {
        get => mSortingLayer;
        set
        {
            if (value < 0 || value >= SortingLayers.count) throw new ArgumentOutOfRangeException(nameof(value), $"No sorting layer {value}");
            mSortingLayer = value;
        }
    }

    public string sortingLayerName
    {
        get => SortingLayers.NameOf(mSortingLayer);
        set => mSortingLayer = SortingLayers.IndexOf(value);
    }

    public int sortingOrder;

    /// <summary>The tint (for labels, the text colour); alpha 0 draws nothing.</summary>
    public Color color = Color.white;

    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>The drawn rectangle in the object's local units.</summary>
    public abstract Rect localBounds { get; }

    /// <summary>Fills the kind-specific part of the command; false to draw nothing this frame.</summary>
    internal abstract bool Emit(ref DrawCommand command);
}

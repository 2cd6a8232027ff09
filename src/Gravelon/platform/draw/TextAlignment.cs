namespace Gravelon.Platform;

/// <summary>Where a label's text block sits in the label's rectangle (or about its origin when the rectangle is empty).</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

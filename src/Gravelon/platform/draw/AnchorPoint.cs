namespace Gravelon.Platform;

/// <summary>A point of the screen that a <see cref="CameraAnchor"/> pins its object to.</summary>
public enum AnchorPoint
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

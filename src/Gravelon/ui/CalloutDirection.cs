namespace Gravelon;

/// <summary>The side of its origin point on which a callout is placed.</summary>
public enum CalloutDirection
{
    DIRECTION_ANY = 0,
    DIRECTION_UP = 1,
    DIRECTION_DOWN = 2,
    DIRECTION_LEFT = 3,
    DIRECTION_RIGHT = 4,
}

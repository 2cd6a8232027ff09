using System.Numerics;

namespace Gravelon.Platform;

/// <summary>One touch event of this frame, in logical screen units (origin bottom left, y up).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 deltaPosition);

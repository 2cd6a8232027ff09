using System.Numerics;

namespace Gravelon.Platform;

/// <summary>What one slot draws: the sprite (null for nothing), its transform and its colour (red, green, blue, alpha).</summary>
public readonly record struct SlotPose(string slotName, string? sprite, Matrix3x2 transform, Color color);

using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Anything whose colour a tween can change: sprites, labels and the other renderers. The colour
/// is red, green, blue and alpha in 0..1. Fades of a whole object tree change every target in it.
/// </summary>
public interface IColorTarget
{
    Vector4 tweenColor { get; set; }
}

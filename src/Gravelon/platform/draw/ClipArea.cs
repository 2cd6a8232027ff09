namespace Gravelon.Platform;

/// <summary>
/// Clips what its object and every object below it draw to <see cref="rect"/> (local units), and
/// keeps touches outside it from reaching their click targets. Nested areas clip to their common part.
/// </summary>
public sealed class ClipArea : Behaviour
{
    public Rect rect = new(0, 0, 100, 100);
}

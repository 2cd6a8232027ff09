namespace Gravelon.Platform;

/// <summary>
/// Anything besides the renderers whose colour a tween can change (the renderers' own colour is
/// tweened directly). Fades of a whole object tree change every renderer and target in it.
/// </summary>
public interface IColorTarget
{
    Color tweenColor { get; set; }
}

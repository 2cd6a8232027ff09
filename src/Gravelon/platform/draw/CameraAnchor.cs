using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Pins its object to a point of the screen (upper left, upper centre, ...) of the current 2D
/// camera, plus <see cref="offset"/>, keeping its z. It follows every frame and when it becomes active.
/// </summary>
public sealed class CameraAnchor : Behaviour
{
    public AnchorPoint anchorPoint = AnchorPoint.UpperLeft;
    public Vector2 offset;

    public override void OnActivated() => Apply();
    public override void Tick() => Apply();

    public void Apply()
    {
        var cam = Camera2d.current;
        var p = (cam != null ? cam.AnchorPosition(anchorPoint) : Camera2d.ScreenPoint(anchorPoint)) + offset;
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
    }
}

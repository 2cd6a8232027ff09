namespace Gravelon;

/// <summary>The larger digger of the digger details popup, with the offset at which the popup places it.</summary>
public sealed class DiggerForDetailsPopup : AnimatedCharacterBase
{
    float mOffsetX, mOffsetY;

    public float offsetX => mOffsetX;
    public float offsetY => mOffsetY;

    public override void OnCreated()
    {
        base.OnCreated();
        AddAnimation(DiggerAnimationType.Idle, true, "");
        var p = transform.localPosition;
        mOffsetX = p.X;
        mOffsetY = p.Y;
    }

    public override void OnStarted() => PlayAnimation(DiggerAnimationType.Idle, false);
}

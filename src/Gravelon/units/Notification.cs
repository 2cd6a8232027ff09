using Gravelon.Platform;

namespace Gravelon;

/// <summary>A banner that slides down from above the top edge: its size comes from its layout's bounds.</summary>
public class Notification : Behaviour
{
    public UiLayout? layout;

    public float Width { get; private set; }
    public float Height { get; private set; }

    /// <summary>Seconds the banner stays down (0 or less: until it is hidden).</summary>
    public float delayTime { get; set; }

    /// <summary>Seconds of each slide.</summary>
    public float tweenTime { get; set; }

    public override void OnCreated()
    {
        layout ??= GetComponent<UiLayout>();
        if (layout != null)
        {
            Width = layout.bMax.X - layout.bMin.X;
            Height = layout.bMax.Y - layout.bMin.Y;
        }
    }

    public void Init(float delayTime, float tweenTime)
    {
        this.delayTime = delayTime;
        this.tweenTime = tweenTime;
    }
}

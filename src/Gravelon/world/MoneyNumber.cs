/*
 * Animates a pooled coin label: Init places it and sets its text and upward speed, then each Tick
 * slows and raises it by the frame time.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>The "+coins" label of a coin on its way to the counter: it rises, slows and fades, then returns to the pool.</summary>
public class MoneyNumber : FloatingNumber
{
    public const float GRAVITY = 300.0f;
    public const float START_VELOCITY_Y = 200.0f;
    public const float LIFE_TIME_SECONDS = 1.4f;
    public const float DURATION_REMAINING_START_FADE_SECONDS = 1.1f;

    float mVelocityY;

    protected override float lifeTimeSeconds => LIFE_TIME_SECONDS;
    protected override float fadeSeconds => DURATION_REMAINING_START_FADE_SECONDS;

    public void Init(double value, float xPos, float yPos)
    {
        transform.localPosition = new Vector3(xPos, yPos, transform.localPosition.Z);
        // One extra character leaves room for the plus sign ahead of the formatted number.
        Span<char> text = stackalloc char[DoubleExtensions.MAX_CHARS + 1];
        text[0] = '+';
        label.SetText(text[..(1 + value.FormatSpecial(text[1..]))]);
        // A reused label may still be faded from its last run, so alpha and speed start afresh
        // here.
        label.alpha = 1f;
        mVelocityY = START_VELOCITY_Y;
    }

    public override void Tick()
    {
        float dt = Time.deltaTime;
        // Clamping at zero makes the label hover instead of falling back: 200 / 300 stops it after
        // about 0.67 seconds, some 67 units up.
        mVelocityY = Math.Max(0f, mVelocityY - GRAVITY * dt);
        transform.localPosition += new Vector3(0f, mVelocityY * dt, 0f);
    }
}

/*
 * Moves one pooled damage label along a ballistic arc. Init must run on every reuse, since it
 * overwrites the text, style, alpha and velocity left by the last use; Tick then integrates the
 * two velocity fields each frame, while the lifetime and fade length are handed to the base class
 * through overrides.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>A tap's floating damage: thrown up and sideways, it falls back and fades, then returns to the pool.</summary>
public class DamageNumber : FloatingNumber
{
    public const float GRAVITY = 800.0f;
    public const float START_VELOCITY_X = 100.0f;
    public const float MIN_START_VELOCITY_Y = 200.0f;
    public const float MAX_START_VELOCITY_Y = 300.0f;
    public const float LIFE_TIME_SECONDS = 1.4f;
    public const float DURATION_REMAINING_START_FADE_SECONDS = 1.0f;
    public const float FONT_SIZE_NORMAL = 15.0f;
    public const float FONT_SIZE_CRITICAL = 22.0f;

    public Color labelColorNormal = Color.white;
    public Color labelColorCritical = new(1f, 0.85f, 0.2f, 1f);

    float mVelocityX;
    float mVelocityY;

    protected override float lifeTimeSeconds => LIFE_TIME_SECONDS;
    protected override float fadeSeconds => DURATION_REMAINING_START_FADE_SECONDS;

    public void Init(double value, float xPos, float yPos, bool isCritical)
    {
        transform.localPosition = new Vector3(xPos, yPos, transform.localPosition.Z);
        label.color = isCritical ? labelColorCritical : labelColorNormal;
        label.fontSize = isCritical ? FONT_SIZE_CRITICAL : FONT_SIZE_NORMAL;
        // Formats into a stack buffer, so no string is built here; FormatSpecial returns the
        // length written, which trims the slice.
        Span<char> text = stackalloc char[DoubleExtensions.MAX_CHARS];
        label.SetText(text[..value.FormatSpecial(text)]);
        label.alpha = 1f;
        mVelocityX = Helpers.RandomFloatFromRangeInclusive(-START_VELOCITY_X, START_VELOCITY_X);
        mVelocityY = Helpers.RandomFloatFromRangeInclusive(MIN_START_VELOCITY_Y, MAX_START_VELOCITY_Y);
    }

    public override void Tick()
    {
        float dt = Time.deltaTime;
        // Velocity changes before position. A start of 240 climbs for about 240 / 800 = 0.3 s,
        // then falls.
        mVelocityY -= GRAVITY * dt;
        transform.localPosition += new Vector3(mVelocityX * dt, mVelocityY * dt, 0f);
    }
}

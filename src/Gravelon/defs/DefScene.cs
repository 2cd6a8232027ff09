namespace Gravelon;

/// <summary>
/// How design records reach the running game scene: only when its controller exists, never by
/// creating it through the accessor.
/// </summary>
internal static class DefScene
{
    /// <summary>The scene's player, or null outside the game scene.</summary>
    public static Player? player => ClickGame.exists ? ClickGame.Instance.player : null;

    /// <summary>The skill-effect multiplier of the run; 1 outside the game scene.</summary>
    public static double skillEffectMultiplier => player?.skillEffectMultiplier ?? 1.0;

    /// <summary>The scene controller, or a reported failure naming the operation that needs it.</summary>
    public static ClickGame Require(string operation)
    {
        if (!ClickGame.exists) Debug.LogError("{0} needs the game scene, which is not running", operation);
        return ClickGame.Instance;
    }
}

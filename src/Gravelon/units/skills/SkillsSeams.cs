namespace Gravelon;

/// <summary>
/// Where the skills reach other parts of the game: the scene's automatic taps, the HUD's skill bar
/// and the Big Bang details popup. Tests put listeners of their own in place of an entry.
/// </summary>
public static class SkillsSeams
{
    static SkillsSeams() => Singletons.AddReset(Reset);

    /// <summary>Skill 0's automatic taps: on or off, taps per second.</summary>
    public static Action<bool, int> enableAutoClick = DefaultEnableAutoClick;

    /// <summary>The HUD's skill bar; by default the one bar in the scene, if any.</summary>
    public static Func<HeroSkillManager?> skillBar = DefaultSkillBar;

    /// <summary>The Big Bang row's tap: opens the Big Bang details popup on the popup stack.</summary>
    public static Action showBigBangDetails = DefaultShowBigBangDetails;

    static void DefaultEnableAutoClick(bool enable, int autoClicksPerSecond)
    {
        if (ClickGame.exists) ClickGame.Instance.EnableAutoClick(enable, autoClicksPerSecond);
    }

    static HeroSkillManager? DefaultSkillBar() => Gravelon.Platform.Engine.FindObjectOfType<HeroSkillManager>();

    static void DefaultShowBigBangDetails() =>
        PopupManager.Instance.ShowPopupOnStack<PopupPrestigeDetails>(new PopupDataPrestigeDetails(UiTransitionType.None), true, 0.8f, 0f);

    public static void Reset()
    {
        enableAutoClick = DefaultEnableAutoClick;
        skillBar = DefaultSkillBar;
        showBigBangDetails = DefaultShowBigBangDetails;
    }
}

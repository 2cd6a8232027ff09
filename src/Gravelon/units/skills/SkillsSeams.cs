namespace Gravelon;

/// <summary>
/// Where the skills reach work that other parts of the game bring: the scene's automatic taps, the
/// HUD's skill bar and the Big Bang details popup. Until each one exists its entry here logs what it
/// was asked and does nothing else, so the skills already make their calls in their final place.
/// </summary>
public static class SkillsSeams
{
    static SkillsSeams() => Singletons.AddReset(Reset);

    /// <summary>Skill 0's automatic taps: on or off, taps per second.</summary>
    public static Action<bool, int> enableAutoClick = DefaultEnableAutoClick;

    /// <summary>The HUD's skill bar; by default the one bar in the scene, if any.</summary>
    public static Func<HeroSkillManager?> skillBar = DefaultSkillBar;

    /// <summary>The Big Bang row's tap: opens the Big Bang details popup once that popup exists.</summary>
    public static Action showBigBangDetails = DefaultShowBigBangDetails;

    static void DefaultEnableAutoClick(bool enable, int autoClicksPerSecond) =>
        Session.Log("HeroSkill - automatic taps {0} at {1} per second asked for; the scene does not take them yet", enable ? "on" : "off", autoClicksPerSecond);

    static HeroSkillManager? DefaultSkillBar() => Gravelon.Platform.Engine.FindObjectOfType<HeroSkillManager>();

    static void DefaultShowBigBangDetails() =>
        Session.Log("HeroPrestigeListItem - the Big Bang details popup is not built yet, the tap opens nothing");

    public static void Reset()
    {
        enableAutoClick = DefaultEnableAutoClick;
        skillBar = DefaultSkillBar;
        showBigBangDetails = DefaultShowBigBangDetails;
    }
}

using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The prospector's skill bar: one button per skill definition, spread over the screen width with
/// equal gaps. It drives the buttons' timers every frame (labels once a second), unlocks skills as
/// the prospector levels, and passes the background catch-up, purchases, upgrades, multiplier
/// changes and cooldown reductions on to them. It keeps running while the heroes tab parks it off-screen.
/// </summary>
public sealed class HeroSkillManager : Behaviour
{
    public const float SIDE_GAP_X = 28f;
    public const float SKILL_Z_POSITION = -5f;

    public delegate void HeroSkillUnlocked(int heroSkillDefId);

    /// <summary>The prospector reached a skill's level.</summary>
    public static event HeroSkillUnlocked? OnHeroSkillUnlocked;

    static HeroSkillManager() => Singletons.AddReset(() => OnHeroSkillUnlocked = null);

    /// <summary>The template of one button, and where the buttons hang (the bar's own object when unset).</summary>
    public string heroSkillTemplate = nameof(HeroSkill);
    public Transform? heroSkillsParent;

    readonly List<HeroSkill> mHeroSkills = new();
    readonly List<HeroSkill> mPurchasedHeroSkills = new();
    float mCurTimeS = 1f;
    bool mLaidOut;

    public IReadOnlyList<HeroSkill> heroSkills => mHeroSkills;

    public int numSkillsInCooldown
    {
        get
        {
            int n = 0;
            foreach (var skill in mHeroSkills) if (skill.cooldownRemainingS > 0.1f) n++;
            return n;
        }
    }

    Transform parent => heroSkillsParent ?? transform;

    public override void OnActivated()
    {
        HeroListItem.OnHeroLevelIncreased += HandleHeroLevelIncreased;
        PlayerDataManager.OnApplicationResumed += HandleApplicationResumed;
        HeroSkillListItem.OnHeroSkillUpgraded += HandleHeroSkillUpgraded;
        HeroSkillListItem.OnHeroSkillUnlockPurchased += HandleHeroSkillUnlockPurchased;
        Player.OnSkillEffectMultiplierChanged += HandleSkillEffectMultiplierChanged;
        HeroSkill.OnReduceSkillCooldowns += HandleReduceSkillCooldowns;
    }

    public override void OnDeactivated()
    {
        HeroListItem.OnHeroLevelIncreased -= HandleHeroLevelIncreased;
        PlayerDataManager.OnApplicationResumed -= HandleApplicationResumed;
        HeroSkillListItem.OnHeroSkillUpgraded -= HandleHeroSkillUpgraded;
        HeroSkillListItem.OnHeroSkillUnlockPurchased -= HandleHeroSkillUnlockPurchased;
        Player.OnSkillEffectMultiplierChanged -= HandleSkillEffectMultiplierChanged;
        HeroSkill.OnReduceSkillCooldowns -= HandleReduceSkillCooldowns;
    }

    public override void OnStarted()
    {
        // one button only to read the width of its face, then the real ones
        var probe = Helpers.CreateInstance<HeroSkill>(heroSkillTemplate, parent);
        float w = probe.skillSprite?.width ?? 0f;
        Engine.Destroy(probe.gameObject);

        var defs = DefDataManager.Instance.GetHeroSkillDefs();
        int n = defs.Count;
        float screenWidth = Helpers.ScreenExtentsWidth;
        for (int i = 0; i < n; i++)
        {
            var skill = Helpers.CreateInstance<HeroSkill>(heroSkillTemplate, parent);
            skill.Init(defs[i]);
            skill.transform.localPosition = new Vector3(SkillX(i, n, w, screenWidth), 0f, SKILL_Z_POSITION);
            mHeroSkills.Add(skill);
            mPurchasedHeroSkills.Add(skill);
        }
        mLaidOut = true;
    }

    /// <summary>
    /// Local x of button i of n of width w on a screen of width screenWidth: the first left edge 28
    /// (plus 1) from the left, equal gaps, the last right edge 28 (plus 1) from the right. A bar of
    /// one button has no gap to share and puts it at the left.
    /// </summary>
    public static float SkillX(int i, int n, float w, float screenWidth)
    {
        float step = n > 1 ? w + (screenWidth - SIDE_GAP_X * 2f - w * n) / (n - 1) : 0f;
        return SIDE_GAP_X + w / 2f + i * step + 1f;
    }

    public override void Tick()
    {
        if (mHeroSkills.Count == 0) return;
        float dt = Time.deltaTime;
        bool secondElapsed = false;
        mCurTimeS -= dt;
        if (mCurTimeS <= 0f)
        {
            mCurTimeS += 1f;
            secondElapsed = true;
        }
        foreach (var skill in mHeroSkills) skill.CustomUpdate(secondElapsed, dt);
    }

    void HandleHeroLevelIncreased(int heroLevel)
    {
        var pdm = PlayerDataManager.Instance;
        foreach (var def in DefDataManager.Instance.GetHeroSkillDefs())
        {
            var data = pdm.GetHeroSkillData(def.defId);
            if (data.isUnlocked || def.heroLevelUnlockedAt > heroLevel) continue;
            data.isUnlocked = true;
            OnHeroSkillUnlocked?.Invoke(def.defId);
        }
    }

    void HandleApplicationResumed(float elapsedTimeS, DateTime curDateTime)
    {
        if (!mLaidOut) return;
        foreach (var skill in mHeroSkills) skill.HandleApplicationResumed(elapsedTimeS);
    }

    void HandleHeroSkillUpgraded(int heroSkillDefId)
    {
        foreach (var skill in mHeroSkills)
        {
            if (skill.heroSkillDefId != heroSkillDefId) continue;
            skill.RefreshSkillEffect();
            return;
        }
    }

    void HandleHeroSkillUnlockPurchased(int heroSkillDefId)
    {
        var defs = DefDataManager.Instance.GetHeroSkillDefs();
        int index = defs.FindIndex(d => d.defId == heroSkillDefId);
        if (index < 0 || index >= mPurchasedHeroSkills.Count) return;
        var skill = mPurchasedHeroSkills[index];
        skill.gameObject.SetActive(true);
        skill.Unlock();
    }

    void HandleSkillEffectMultiplierChanged(double valueBefore)
    {
        foreach (var skill in mHeroSkills.ToArray()) skill.RefreshSkillEffect(valueBefore);
    }

    void HandleReduceSkillCooldowns(double secondsToSubtract)
    {
        foreach (var skill in mHeroSkills) skill.ReduceCooldown(secondsToSubtract);
    }

    /// <summary>The bar: its dark strip behind the buttons, a screen wide.</summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HeroSkillManager));
        root.AddComponent(new HeroSkillManager());
        return root;
    }
}

/*
 * Runs one skill button through its states: locked, ready, active and cooling down. Init must come
 * first; it binds the saved record and rebuilds the timers from its time stamps. A tap goes
 * through HandleSkillClicked, which applies the effect with On and starts the cooldown, and
 * CustomUpdate then counts both timers down each frame until SetSkillActiveFinished and
 * SetSkillReady end them. HandleApplicationResumed and ReduceCooldown move the same timers in
 * larger steps. The effect is added to the player as a relative amount, so each On needs one Off
 * with an equal amount.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One button of the skill bar. A tap turns the skill's effect on for its duration and starts its
/// cooldown at the same moment; the effect goes off when the duration is over and the button takes
/// taps again when the cooldown is over. The state lives in the saved record (flags and UTC time
/// stamps), so it continues in real time across the background, scene reloads and restarts.
/// </summary>
public sealed class HeroSkill : Behaviour
{
    public delegate void ReduceSkillCooldowns(double secondsToSubtract);

    /// <summary>Every skill's cooldown shrinks by that many seconds (skill 5, the cooldown-reset boost).</summary>
    public static event ReduceSkillCooldowns? OnReduceSkillCooldowns;

    /// <summary>
    /// Drops the subscribers on a reset, so buttons from before it are no longer called or kept
    /// alive through the static event.
    /// </summary>
    static HeroSkill() => Singletons.AddReset(() => OnReduceSkillCooldowns = null);

    public const string SKILL_SOUND = "use_hero_skill";

    public SpriteRenderer? skillSprite;
    public UiItem? uiItem;
    public UpDownDisabledButton? button;
    public GameObject? lockedOverlay;
    public GameObject? cooldownParent;
    public SpriteRenderer? cooldownOverlaySprite;
    public Label? cooldownLabel;
    public Label? activeTimeRemainingLabel;

    /// <summary>
    /// The length that counts as a full overlay, not necessarily the skill's own cooldown:
    /// SetSkillActiveFinished lowers it to the time that is left.
    /// </summary>
    float mMaxCooldownS;
    float mCooldownRemainingS;
    float mSkillActiveTimeRemainingS;
    /// <summary>
    /// Starts true because Init does not raise it for a bought skill without a cooldown; RefuseTaps
    /// and AllowTaps change it from then on.
    /// </summary>
    bool mAllowClicks = true;
    DefHeroSkill? mHeroSkillDef;
    DataHeroSkill? mHeroSkillData;

    /// <summary>
    /// The last tenth of a second no longer counts as cooldown here, although taps stay refused
    /// until SetSkillReady runs.
    /// </summary>
    public bool inCooldown => mCooldownRemainingS > 0.1f;
    public int heroSkillDefId => mHeroSkillDef!.defId;
    public float cooldownRemainingS => mCooldownRemainingS;
    public float maxCooldownS => mMaxCooldownS;
    public float skillActiveTimeRemainingS => mSkillActiveTimeRemainingS;
    public bool allowClicks => mAllowClicks;
    public float overlayFill => cooldownOverlaySprite?.radialFill ?? 0f;
    public bool cooldownShowing => cooldownParent?.activeSelf ?? false;

    /// <summary>
    /// Both shortcuts assume Init has run; the public methods that use them test mHeroSkillData for
    /// null first.
    /// </summary>
    DataHeroSkill data => mHeroSkillData!;
    DefHeroSkill def => mHeroSkillDef!;
    static Player player => ClickGame.Instance.player;

    public override void OnActivated()
    {
        if (uiItem != null) uiItem.OnClick += HandleSkillClicked;
    }

    public override void OnDeactivated()
    {
        if (uiItem != null) uiItem.OnClick -= HandleSkillClicked;
    }

    /// <summary>Raises the cooldown reduction when anyone listens.</summary>
    public static void TriggerReduceSkillCooldowns(double secondsToSubtract) => OnReduceSkillCooldowns?.Invoke(secondsToSubtract);

    /// <summary>Takes the skill and restores its state from the saved record.</summary>
    public void Init(DefHeroSkill heroSkillDef)
    {
        mHeroSkillDef = heroSkillDef;
        mHeroSkillData = heroSkillDef.heroSkillData;
        if (skillSprite != null && skillSprite.atlas != null) skillSprite.SetSprite(skillSprite.atlas, UiKit.SpriteName(heroSkillDef.iconName, "white"));
        SetActive(cooldownLabel, false);
        SetActive(activeTimeRemainingLabel, false);
        SetOverlay(0f);

        // An unbought skill stops here, before its time stamps are read; Unlock later removes the
        // overlay and lets taps through.
        if (!data.isPurchased)
        {
            SetActive(cooldownLabel, false);
            SetOverlay(0f);
            if (lockedOverlay != null) lockedOverlay.SetActive(true);
            RefuseTaps();
            return;
        }
        if (lockedOverlay != null) lockedOverlay.SetActive(false);

        // One reading of the clock serves both ages, so effect and cooldown are measured against
        // the same moment. A negative age means the stamp lies in the future.
        var now = Time.utcNow;
        float a = (float)(now - data.timeLastActivated).TotalSeconds;
        float c = (float)(now - data.timeCooldownStarted).TotalSeconds;

        if (a < 0f)
        {
            Session.Log("HeroSkill.Init - Player set their clock back by {0:c}, setting skill {1} to not active", now - data.timeLastActivated, def.defId);
            data.isActive = false;
        }
        else
        {
            // active only when it was and its time is not over: a skill bought and never used has an
            // old or fresh activation stamp and must not fire on the load
            data.isActive = data.isActive && a <= def.durationSeconds;
        }

        if (data.isInCooldown)
        {
            if (c < 0f)
            {
                Session.Log("HeroSkill.Init - Player set their clock back by {0:c}, setting skill {1} to being in cooldown, with max cooldown value",
                    now - data.timeCooldownStarted, def.defId);
                // With the stamp in the future the time served is unknown, so the cooldown starts
                // over at full length and is stamped with the present time.
                EnterCooldown(true);
                RefreshCooldownDisplay();
            }
            else if (c > def.cooldownSeconds)
            {
                SetSkillReady();
            }
            else
            {
                // Sets up the display at full length but keeps the saved stamp, then the remaining
                // time replaces the full one. With a cooldown of 600 s and 200 s gone, 400 s
                // remain and the overlay is two thirds full.
                EnterCooldown(false);
                mCooldownRemainingS = def.cooldownSeconds - c;
                RefreshCooldownDisplay();
            }
        }

        if (data.isActive)
        {
            mSkillActiveTimeRemainingS = def.durationSeconds - a;
            if (mSkillActiveTimeRemainingS <= 0f)
            {
                SetSkillActiveFinished();
                mMaxCooldownS = def.cooldownSeconds;
            }
            else
            {
                TriggerSkill();   // the new scene's player does not carry the effect yet
                SetText(activeTimeRemainingLabel, mSkillActiveTimeRemainingS);
                // While the effect runs the overlay stays full and the active time takes the place
                // of the cooldown text, so this has to come after the cooldown branch, which sets
                // both differently.
                SetOverlay(1f);
                SetActive(cooldownLabel, false);
                SetActive(activeTimeRemainingLabel, true);
            }
        }
    }

    public void HandleSkillClicked()
    {
        // an active skill takes no tap even when its cooldown (shortened below its duration) is over:
        // a second start would add the effect twice and the one end take it away once
        if (!mAllowClicks || mHeroSkillData == null || data.isActive) return;
        SoundEffect.Play(SKILL_SOUND);
        // Applied before EnterCooldown marks this skill as cooling down. If the effect is the
        // cooldown reduction and it reaches this button's ReduceCooldown, that call returns early
        // and the new cooldown keeps its full length.
        TriggerSkill();
        PlayerDataManager.Instance.ModifyStat(GameStatType.PROSPECTOR_SKILLS_USED, 1);
        data.timeLastActivated = Time.utcNow;
        // An instant skill has nothing to run out, so isActive stays false and no later step takes
        // its effect off.
        if (def.isInstantUse)
        {
            EnterCooldown(true);
            return;
        }
        data.isActive = true;
        mSkillActiveTimeRemainingS = def.durationSeconds;
        SetText(activeTimeRemainingLabel, mSkillActiveTimeRemainingS);
        EnterCooldown(true);
        // Has to follow EnterCooldown, which turns the cooldown label on; the two labels share one
        // place and would overlap.
        SetActive(cooldownLabel, false);
        SetActive(activeTimeRemainingLabel, true);
    }

    /// <summary>One frame of the bar; <paramref name="secondElapsed"/> on the bar's one-second tick.</summary>
    public void CustomUpdate(bool secondElapsed, float deltaTime)
    {
        if (mHeroSkillData == null || !data.isPurchased || data.isReady) return;
        // Texts change once a second and show the time before this frame is subtracted; the
        // overlay below moves every frame.
        if (secondElapsed)
        {
            if (data.isActive) SetText(activeTimeRemainingLabel, mSkillActiveTimeRemainingS);
            else SetText(cooldownLabel, mCooldownRemainingS);
        }
        mCooldownRemainingS -= deltaTime;
        // The cooldown can run out while the effect is still active. SetSkillReady then allows
        // taps, but the active timer below keeps counting and HandleSkillClicked refuses until it
        // ends.
        if (mCooldownRemainingS <= 0f) SetSkillReady();
        else if (!data.isActive) SetOverlay(mCooldownRemainingS / mMaxCooldownS);
        if (data.isActive)
        {
            mSkillActiveTimeRemainingS -= deltaTime;
            if (mSkillActiveTimeRemainingS <= 0f) SetSkillActiveFinished();
        }
    }

    /// <summary>Catch-up after the background; a negative time means the clock was set back.</summary>
    public void HandleApplicationResumed(float elapsedTimeS)
    {
        if (mHeroSkillData == null) return;
        var now = Time.utcNow;
        if (!data.isReady)
        {
            if (elapsedTimeS < 0f)
            {
                Session.Log("HeroSkill.HandleApplicationResumed - Player set their clock back by {0:c}, setting skill {1} to being in cooldown, with max cooldown value",
                    now - data.timeCooldownStarted, def.defId);
                // The time away cannot be measured, so the full cooldown is served again from now.
                EnterCooldown(true);
                RefreshCooldownDisplay();
            }
            else
            {
                // The frame timers are moved on by the time away instead of being rebuilt from the
                // stamps. During an active effect the display is left alone, as it shows the
                // active time.
                mCooldownRemainingS -= elapsedTimeS;
                if (mCooldownRemainingS <= 0f) SetSkillReady();
                else if (!data.isActive) RefreshCooldownDisplay();
            }
        }
        if (!data.isActive) return;
        if (elapsedTimeS < 0f)
        {
            Session.Log("HeroSkill.HandleApplicationResumed - Player set their clock back by {0:c}, setting skill {1} to not active",
                now - data.timeLastActivated, def.defId);
            SetSkillActiveFinished();
            // Puts the activation one second further back than the duration, so the stamp reads as
            // run out and no longer lies in the future.
            data.timeLastActivated = now.AddSeconds(-(def.durationSeconds + 1));
            // Has to follow SetSkillActiveFinished, which sets the full length to the time left.
            // After a catch-up the overlay is measured against the whole cooldown again.
            mMaxCooldownS = def.cooldownSeconds;
        }
        else
        {
            mSkillActiveTimeRemainingS -= elapsedTimeS;
            if (mSkillActiveTimeRemainingS <= 0f)
            {
                SetSkillActiveFinished();
                mMaxCooldownS = def.cooldownSeconds;
            }
            else SetText(activeTimeRemainingLabel, mSkillActiveTimeRemainingS);
        }
    }

    /// <summary>Shortens a running cooldown; an active skill keeps its cooldown a tenth of a second past its active time.</summary>
    public void ReduceCooldown(double secondsToSubtract)
    {
        if (mHeroSkillData == null || !data.isInCooldown) return;
        // Only a reduction that would use up the whole cooldown is held back. With 20 s active and
        // 100 s of cooldown, subtracting 150 leaves 20.1 s, while subtracting 90 leaves 10 s and
        // the cooldown ends before the effect.
        if (data.isActive && secondsToSubtract >= mCooldownRemainingS)
        {
            mCooldownRemainingS = mSkillActiveTimeRemainingS + 0.1f;
        }
        else
        {
            mCooldownRemainingS -= (float)secondsToSubtract;
            // The saved start moves back too, so the reduction survives a reload, but by whole
            // seconds: 12.7 moves the stamp by 12 while the running timer loses all 12.7.
            data.timeCooldownStarted = data.timeCooldownStarted.AddSeconds(-Math.Truncate(secondsToSubtract));
        }
        if (!data.isActive) RefreshCooldownDisplay();
    }

    /// <summary>The skill was bought: taps are accepted.</summary>
    public void Unlock()
    {
        if (lockedOverlay != null) lockedOverlay.SetActive(false);
        AllowTaps();
    }

    /// <summary>After an upgrade: a running effect goes from the previous level's amount to the new one.</summary>
    public void RefreshSkillEffect()
    {
        // Nothing has been added to the player when the skill is idle, so taking the old amount
        // off would leave the stat too low.
        if (mHeroSkillData == null || def.isInstantUse || !data.isActive) return;
        switch (def.defId)
        {
            case 0: EnableAutoClick(true, (int)data.currentAmount); break;
            case 1: case 2: case 3: case 4:
                // Expects data.level to be raised already: the amount of the level before comes
                // off, then the current one goes on. Skill 0 needs no such step, because its call
                // passes the new rate itself.
                Off(def.totalAmountAtLevel(data.level - 1));
                On(data.currentAmount);
                break;
        }
    }

    /// <summary>After the skill effect multiplier changed: a running effect is rescaled to the new multiplier.</summary>
    public void RefreshSkillEffect(double skillEffectMultiplierBefore)
    {
        if (mHeroSkillData == null || def.isInstantUse || !data.isActive) return;
        switch (def.defId)
        {
            case 0: EnableAutoClick(true, (int)data.currentAmount); break;
            // Takes off what was added under the old multiplier and adds the amount under the new
            // one. Skill 4 has no case: its effect changes that very multiplier, so rescaling it
            // here would change the multiplier again.
            case 1: case 2: case 3:
                Off(def.totalAmountAtLevel(data.level, skillEffectMultiplierBefore));
                On(data.currentAmount);
                break;
        }
    }

    void TriggerSkill() => On(data.currentAmount);

    void TurnOffSkill()
    {
        if (def.isInstantUse) return;
        // Takes off the amount as it stands now, not the one stored at the tap. The two match as
        // long as RefreshSkillEffect is called after each level or multiplier change during the
        // effect.
        Off(data.currentAmount);
    }

    /// <summary>
    /// Applies the effect by skill id. Amounts for skills 1 to 4 are percentages, so 50 adds 0.5;
    /// skill 0 takes a whole number of taps per second and drops any fraction.
    /// </summary>
    void On(double a)
    {
        switch (def.defId)
        {
            case 0: EnableAutoClick(true, (int)a); break;
            case 1: player.ModifyMoneyMultiplierSkills(a / 100.0); break;
            case 2: player.ModifyStat(PlayerStatType.CriticalChance, a / 100.0); break;
            case 3: player.ModifyDamageMultiplierSkills(a / 100.0); break;
            case 4: player.ModifySkillEffectMultiplier(a / 100.0); break;
            case 5: TriggerReduceSkillCooldowns(a); break;
        }
    }

    /// <summary>
    /// Mirrors On with the sign turned, so both switches must change together. Skill 5 has no case,
    /// since the reduction it raises is a single event with nothing to take back.
    /// </summary>
    void Off(double a)
    {
        switch (def.defId)
        {
            case 0: EnableAutoClick(false, 10); break;
            case 1: player.ModifyMoneyMultiplierSkills(-a / 100.0); break;
            case 2: player.ModifyStat(PlayerStatType.CriticalChance, -a / 100.0); break;
            case 3: player.ModifyDamageMultiplierSkills(-a / 100.0); break;
            case 4: player.ModifySkillEffectMultiplier(-a / 100.0); break;
        }
    }

    /// <summary>
    /// Starts the timer at full length and shows it. Pass true for a new cooldown, which is stamped
    /// and flagged in the record; pass false when restoring one, so the saved start is kept.
    /// </summary>
    void EnterCooldown(bool updateHeroSkillData)
    {
        RefuseTaps();
        mMaxCooldownS = mCooldownRemainingS = def.cooldownSeconds;
        if (cooldownParent != null) cooldownParent.SetActive(true);
        SetOverlay(1f);
        SetText(cooldownLabel, mCooldownRemainingS);
        SetActive(cooldownLabel, true);
        if (updateHeroSkillData)
        {
            data.timeCooldownStarted = Time.utcNow;
            data.isInCooldown = true;
        }
    }

    void SetSkillReady()
    {
        if (cooldownParent != null) cooldownParent.SetActive(false);
        AllowTaps();
        data.isInCooldown = false;
    }

    /// <summary>
    /// Ends the effect and hands the display back to the cooldown, which has been running since the
    /// tap.
    /// </summary>
    void SetSkillActiveFinished()
    {
        TurnOffSkill();
        data.isActive = false;
        SetText(cooldownLabel, mCooldownRemainingS);
        SetActive(cooldownLabel, true);
        SetActive(activeTimeRemainingLabel, false);
        // Makes the overlay start full at the moment the effect ends. With a 600 s cooldown and a
        // 30 s effect, 570 s are left and count as the full circle.
        mMaxCooldownS = mCooldownRemainingS;
    }

    void RefreshCooldownDisplay()
    {
        SetText(cooldownLabel, mCooldownRemainingS);
        // A full length of zero, as before any cooldown has been set, gives an empty overlay
        // instead of a division by zero.
        SetOverlay(mMaxCooldownS > 0f ? mCooldownRemainingS / mMaxCooldownS : 0f);
    }

    /// <summary>
    /// Disabling the button does not unsubscribe HandleSkillClicked, so mAllowClicks is the gate
    /// the handler tests itself.
    /// </summary>
    void RefuseTaps()
    {
        mAllowClicks = false;
        if (button != null) button.enabled = false;
    }

    void AllowTaps()
    {
        mAllowClicks = true;
        if (button != null) button.enabled = true;
    }

    void SetOverlay(float fill)
    {
        if (cooldownOverlaySprite != null) cooldownOverlaySprite.radialFill = fill;
    }

    static void SetText(Label? label, float seconds)
    {
        if (label == null) return;
        Span<char> text = stackalloc char[Helpers.TIME_TEXT_MAX_CHARS];
        // The formatter fills the stack buffer and returns the number of characters, which then
        // cuts the slice; no string is built for a text that changes every second.
        TextShadow.Set(label, text[..Helpers.FormatTimeMinutesAndSeconds(seconds, false, text)]);
    }

    static void SetActive(Label? label, bool active)
    {
        if (label != null) label.gameObject.SetActive(active);
    }

    public const float BUTTON_SIZE = 46f;

    /// <summary>The button: the round skill face with the icon, the lock over an unbought skill, and the cooldown clock.</summary>
    internal static GameObject Template()
    {
        var root = new GameObject(nameof(HeroSkill));
        var face = new GameObject("Face", root.transform);
        var faceSprite = UiKit.Sprite(face, "skill_button_enabled");
        var iconObj = new GameObject("Icon", root.transform);
        iconObj.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        var icon = UiKit.Sprite(iconObj, "skill_icon_00");

        var locked = new GameObject("Locked", root.transform);
        locked.transform.localPosition = new Vector3(0f, 0f, -0.2f);
        UiKit.Sprite(locked, "skill_button_disabled");
        var lockIcon = new GameObject("Lock", locked.transform);
        lockIcon.transform.localPosition = new Vector3(0f, 0f, -0.05f);
        lockIcon.transform.SetScaleUniform(0.6f);
        UiKit.Sprite(lockIcon, "lock_icon");

        var cooldown = new GameObject("Cooldown", root.transform);
        cooldown.transform.localPosition = new Vector3(0f, 0f, -0.3f);
        var overlay = UiKit.Sprite(cooldown, "skill_cooldown_overlay");
        overlay.radialFill = 0f;
        var cooldownText = UiKit.ShadowedText(cooldown.transform, "CooldownLabel", new Vector3(0f, 0f, -0.1f), "", FontStyle.Bold, 13f, UiKit.TEXT_LIGHT);
        // Placed under the cooldown object like the other text, so it can be seen only while
        // cooldownParent is on; hiding that object hides both texts and the overlay.
        var activeText = UiKit.ShadowedText(cooldown.transform, "ActiveLabel", new Vector3(0f, 0f, -0.1f), "", FontStyle.Bold, 13f, new Color(1f, 0.92f, 0.35f));
        cooldown.SetActive(false);

        var box = root.AddComponent<BoxCollider>();
        box.SetRect(new Vector2(faceSprite.width, faceSprite.height), new Vector2(0.5f, 0.5f));
        var item = root.AddComponent<UiItem>();
        var press = root.AddComponent(new UpDownDisabledButton { upStateGO = face, boxCollider = box, uiItem = item });
        root.AddComponent(new HeroSkill
        {
            skillSprite = icon, uiItem = item, button = press, lockedOverlay = locked, cooldownParent = cooldown,
            cooldownOverlaySprite = overlay, cooldownLabel = cooldownText, activeTimeRemainingLabel = activeText,
        });
        return root;
    }

    /// <summary>Skill 0's automatic taps, run by the game scene's controller.</summary>
    static void EnableAutoClick(bool enable, int autoClicksPerSecond)
    {
        if (ClickGame.exists) ClickGame.Instance.EnableAutoClick(enable, autoClicksPerSecond);
    }
}

/*
 * Drives a tappable surface creature through a cycle steered by animation-complete events and one
 * timer. Activation starts the appear animation and opens the tap; when that animation ends, the
 * idle loop and its timer begin; a tap or the timer's end starts the disappear animation, whose
 * end hands the object back. The current animation name is the state shared by these steps, so
 * changes to it must go through PlayAnimation. The payout is detached from the cycle: a tap
 * schedules it with captured values, and it runs even though the worm is already leaving.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// One earthworm on the surface: it comes up ("appear"), waits ("idle", up to 5 s) and goes back
/// ("disappear") to the object pool. A tap while it is clickable pays 0.1 s later through the game
/// scene controller: diamonds when the manager said so, otherwise coins worth one and a half times
/// the layer's base money, and for a plain worm a chance of rubies or of the planet's currency.
/// </summary>
public class Earthworm : Behaviour
{
    public const float SECONDS_TO_WAIT_BEFORE_GOING_BACK_INTO_GROUND = 5.0f;
    /// <summary>
    /// Whole percent, rolled in TryCurrency after the ruby roll has failed or was not allowed. With
    /// a ruby chance of 10 the effective chance is 0.9 * 33, about 29.7 percent.
    /// </summary>
    public const int MOONSTONE_DROP_CHANCE = 33;
    public const int MARSBAR_DROP_CHANCE = 33;
    public const int MERCURYDROP_DROP_CHANCE = 33;
    public const int VENUSIANGEM_DROP_CHANCE = 33;
    public const int BLUEWHALE_DROP_CHANCE = 33;
    /// <summary>
    /// Added on top of the capped normal amount, so the offer with an ad reaches 5 + 4 = 9 at most.
    /// </summary>
    public const int AD_WORM_EXTRA_DIAMONDS = 4;

    /// <summary>Diamonds of one worm are capped at five.</summary>
    public const double MAX_DIAMONDS_PER_WORM = 5;

    public UiItem uiItem = null!;
    public SpriteRenderer? fingerPointerSprite;
    /// <summary>
    /// Must be set before OnStarted, which picks the skin from it once. It also decides whether
    /// diamonds go through the offer dialog and whether the bonus rolls happen.
    /// </summary>
    public EarthwormType earthwormType;

    // the skeletal character: its animation, and the marker whose world y orders the drawing
    public SkeletonAnimation skeletonAnimation = null!;
    public Transform? ySortMarker;

    float mIdleTimeS;
    bool mIdleTimerRunning;
    /// <summary>
    /// True from activation until the first tap, which limits a worm to one reward per activation.
    /// Running out of idle time leaves it true, so a worm on its way down can still be tapped.
    /// </summary>
    bool mClickable;
    float mFingerStartY;
    Tween mFingerTween;
    /// <summary>
    /// Nothing here resets it on activation, so a reused worm keeps the last value until
    /// SetDropDiamonds is called.
    /// </summary>
    bool mDropDiamonds;
    bool mSkinSet;

    /// <summary>
    /// Animation name to loop flag. Appear and disappear must not loop, because their completion
    /// moves the worm on to its next step.
    /// </summary>
    readonly Dictionary<string, bool> mAnimationLoops = new(StringComparer.Ordinal);
    string? mCurrentAnimationName;
    Action mHandleClick = null!;
    Action<TrackEntry> mAnimationComplete = null!;

    public const string AD_DIALOG_FRIENDLY_NAME = "Earthworm diamond reward increase for watching ad";

    /// <summary>Opens the ad worm's offer: the normal diamonds, or more for watching an ad.</summary>
    public static void ShowAdWormDialog(double amountToDropNormal, double amountToDropWithAd) =>
        ModalDialogManager.Instance.ShowDialog<DialogYesNoWatchAdEarthworm>(AD_DIALOG_FRIENDLY_NAME,
            new DialogDataYesNoWatchAdEarthworm(amountToDropNormal, amountToDropWithAd, UiTransitionType.Grow), true, 0.7f, 0f);

    public bool clickable => mClickable;
    public bool dropDiamonds => mDropDiamonds;
    public string? currentAnimationName => mCurrentAnimationName;
    public bool fingerShowing => fingerPointerSprite != null && fingerPointerSprite.gameObject.activeSelf;

    /// <summary>
    /// Has to run before the first activation, which already subscribes the click delegate and
    /// plays a registered animation. The delegates are kept in fields so that the same instances
    /// are added and removed.
    /// </summary>
    public override void OnCreated()
    {
        mHandleClick = HandleClick;
        mAnimationComplete = AnimationCompleteCB;
        AddAnimation(EarthwormAnimationType.Appear, false);
        AddAnimation(EarthwormAnimationType.Idle, true);
        AddAnimation(EarthwormAnimationType.Disappear, false);
    }

    public override void OnActivated()
    {
        uiItem.OnClick += mHandleClick;
        UpdateSortingOrder();
        PlayAnimation(EarthwormAnimationType.Appear, true);
        mClickable = true;
    }

    public override void OnDeactivated() => uiItem.OnClick -= mHandleClick;

    /// <summary>
    /// The skeleton's complete event is hooked here and released in OnDestroyed, not on
    /// deactivation, so the hook outlasts trips to the pool.
    /// </summary>
    public override void OnStarted()
    {
        skeletonAnimation.state.complete += mAnimationComplete;
        if (mSkinSet) return;
        skeletonAnimation.skeleton.SetSkin(SkinName(earthwormType, PlayerDataManager.Instance.activePlanetDef.defId));
        skeletonAnimation.skeleton.SetSlotsToSetupPose();
        mSkinSet = true;
    }

    public override void OnDestroyed()
    {
        if (skeletonAnimation != null && skeletonAnimation.isInitialized) skeletonAnimation.state.complete -= mAnimationComplete;
        mFingerTween.Kill();
    }

    /// <summary>The skin of a worm: the top hat for the ad worm, else the active planet's.</summary>
    public static string SkinName(EarthwormType type, int planetDefId)
    {
        // Tested before the planet, so an ad worm looks the same everywhere. Planet 0 and ids
        // above 5 fall through to the normal skin.
        if (type == EarthwormType.AD) return "top_hat";
        return planetDefId switch
        {
            1 => "moon",
            2 => "mars",
            3 => "mercury",
            4 => "venus",
            5 => "neptune",
            _ => "normal",
        };
    }

    public void SetDropDiamonds(bool dropDiamonds) => mDropDiamonds = dropDiamonds;

    public void ShowTutorial(bool showTutorial)
    {
        if (fingerPointerSprite == null) return;
        if (!showTutorial)
        {
            fingerPointerSprite.gameObject.SetActive(false);
            return;
        }
        fingerPointerSprite.gameObject.SetActive(true);
        var t = fingerPointerSprite.transform;
        // Remembers the resting height so that KillFingerTween can put the finger back.
        mFingerStartY = t.localPosition.Y;
        mFingerTween.Kill();
        // Yoyo legs alternate direction, so 24 of them make twelve round trips of 0.8 s and end at
        // the starting height.
        mFingerTween = Tweens.LocalMoveY(t, mFingerStartY - 12f, 0.4f).SetDelay(0.3f).SetLoops(24, LoopType.Yoyo).SetOwner(fingerPointerSprite.gameObject);
    }

    void KillFingerTween()
    {
        if (fingerPointerSprite == null) return;
        mFingerTween.Kill();
        var t = fingerPointerSprite.transform;
        // Restores the height only for a visible finger: before the first ShowTutorial(true),
        // mFingerStartY is still 0 and would misplace it. Without the reset, the next hint would
        // measure its 12 units from wherever the swing stopped.
        if (fingerPointerSprite.gameObject.activeSelf) t.localPosition = new Vector3(t.localPosition.X, mFingerStartY, t.localPosition.Z);
        fingerPointerSprite.gameObject.SetActive(false);
    }

    /// <summary>
    /// Counts only while idling, since the timer starts when the appear animation completes; the 5
    /// s therefore exclude the rise.
    /// </summary>
    public override void Tick()
    {
        if (!mIdleTimerRunning) return;
        mIdleTimeS += Time.deltaTime;
        if (mIdleTimeS >= SECONDS_TO_WAIT_BEFORE_GOING_BACK_INTO_GROUND)
        {
            PlayAnimation(EarthwormAnimationType.Disappear, false);
            mIdleTimerRunning = false;
        }
    }

    // ---- the skeletal character -------------------------------------------------------------------

    void AddAnimation(string animationName, bool loop)
    {
        if (!mAnimationLoops.TryAdd(animationName, loop))
            Debug.LogError($"Earthworm.AddAnimation - animation {animationName} is already registered");
    }

    void PlayAnimation(string animName, bool forceInstantSetup)
    {
        // A repeated request is ignored, so tapping a worm that is already going down does not
        // restart its disappear animation.
        if (mCurrentAnimationName == animName) return;
        if (!mAnimationLoops.TryGetValue(animName, out bool loop))
        {
            Debug.LogError($"Earthworm.PlayAnimation - no animation registered with the name {animName}");
            return;
        }
        mCurrentAnimationName = animName;
        // Clears what the previous animation left on the skeleton; the UpdatePose below then
        // applies the new pose at once instead of waiting for the next update.
        if (forceInstantSetup) skeletonAnimation.skeleton.SetToSetupPose();
        skeletonAnimation.state.SetAnimation(0, animName, loop);
        if (forceInstantSetup) skeletonAnimation.UpdatePose();
    }

    /// <summary>
    /// A lower position gives a higher order, which draws in front: a marker 10 units further down
    /// yields an order 10 higher. Without a marker the worm's own transform is used.
    /// </summary>
    public void UpdateSortingOrder()
    {
        var marker = ySortMarker ?? transform;
        skeletonAnimation.sortingOrder = (int)(Helpers.ScreenExtentsHeight - marker.position.Y);
    }

    void AnimationCompleteCB(TrackEntry trackEntry)
    {
        // Drops completions of an animation that has been replaced. If a tap interrupts the rise,
        // a late appear completion must not restart the idle timer. Each finished idle loop passes
        // this test too but matches no case.
        if (trackEntry.animationName != mCurrentAnimationName) return;
        switch (trackEntry.animationName)
        {
            case EarthwormAnimationType.Appear:
                mIdleTimeS = 0f;
                mIdleTimerRunning = true;
                PlayAnimation(EarthwormAnimationType.Idle, false);
                break;
            case EarthwormAnimationType.Disappear:
                // A worm that timed out untapped may still show its finger, so it is cleared
                // before the object is reused.
                KillFingerTween();
                mCurrentAnimationName = null;
                // A worm that the pool did not spawn, or one without a pool, is merely switched
                // off.
                if (ClickGame.exists && ClickGame.Instance.objectPool is { } pool && pool.IsSpawned(gameObject)) pool.Despawn(this);
                else gameObject.SetActive(false);
                break;
        }
    }

    // ---- the tap and its reward --------------------------------------------------------------------

    void HandleClick()
    {
        if (!mClickable) return;
        KillFingerTween();
        SoundManager.PlaySound("squish_earthworm");
        var game = ClickGame.Instance;
        // Position and diamond flag are copied at the tap because the payout comes 0.1 s later,
        // when the worm may have been moved or given a new setting.
        Vector3 position = transform.localPosition;
        bool dropDiamondsNow = mDropDiamonds;
        game.CallActionDelayed(() => GiveReward(game, position, dropDiamondsNow), 0.1f);
        PlayAnimation(EarthwormAnimationType.Disappear, false);
        mIdleTimerRunning = false;
        mClickable = false;
        PlayerDataManager.Instance.ModifyStat(GameStatType.EARTHWORMS_CLICKED, 1);
    }

    /// <summary>The diamonds of one worm: the player's stat, at most five.</summary>
    public static double DiamondsToDrop(double earthwormDiamondDropNumDiamonds) => Math.Min(earthwormDiamondDropNumDiamonds, MAX_DIAMONDS_PER_WORM);

    /// <summary>The coins of one worm: one and a half times the layer's base money, rounded half to even, at least 1.</summary>
    public static double CoinsToDrop(double baseMoney) => Math.Max(1, Math.Round(baseMoney * 1.5));

    void GiveReward(ClickGame game, Vector3 position, bool dropDiamondsNow)
    {
        var pdm = PlayerDataManager.Instance;
        var player = game.player;
        if (dropDiamondsNow)
        {
            double n = DiamondsToDrop(player.ReadStat(PlayerStatType.EarthwormDiamondDropNumDiamonds));
            // Counted before the ad worm's offer is answered, so the count rises whatever the
            // player chooses.
            pdm.IncrementNumEarthwormsDroppedDiamonds();
            bool dialogShowing = ModalDialogManager.exists && ModalDialogManager.Instance.dialogIsShowing;
            // An ad worm pays its normal diamonds directly when another dialog is open, since the
            // offer is not shown over it.
            if (earthwormType == EarthwormType.NORMAL || dialogShowing)
                game.CreateItemDrops(ItemDropType.DIAMOND, n, position, true);
            else
                ShowAdWormDialog(n, n + AD_WORM_EXTRA_DIAMONDS);
        }
        else
        {
            // Read at payout, so the layer active at that moment sets the price. The player's
            // money factor is included, the obsidian and final-layer factors are not. A value of 3
            // gives 4.5, rounded to 4; a value of 0.2 rounds to 0 and is raised to 1.
            double coins = CoinsToDrop(game.dirtLayerLogic.moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers);
            game.CreateItemDrops(ItemDropType.COIN, coins, position, true);
        }

        if (earthwormType == EarthwormType.AD) return;

        var rubies = game.bossManager;
        // The stat is a percentage divided by 100 for this roll, so 5 becomes 0.05, whereas
        // TryCurrency passes its int percentage undivided. A ruby win ends the method, so rubies
        // and planet currency never come from the same worm.
        if (rubies != null && rubies.allowRubies && Helpers.ChanceRoll(player.ReadStat(PlayerStatType.EarthwormRubyDropPercentChance) / 100.0))
        {
            game.CreateItemDrops(ItemDropType.RUBY, player.ReadStat(PlayerStatType.RubyDropNumRubies), position, true);
            return;
        }

        var planet = pdm.activePlanetDef;
        // The first currency that drops ends the chain; a failed condition or roll moves on to the
        // next one.
        if (TryCurrency(game, position, planet.dropsMoonstones, FlagType.SHOW_LUNAR_STORE, MOONSTONE_DROP_CHANCE, ItemDropType.MOONSTONE, PlayerStatType.MoonstoneDropNumMoonstones)) return;
        if (TryCurrency(game, position, planet.dropsMarsbars, FlagType.SHOW_MARTIAN_STORE, MARSBAR_DROP_CHANCE, ItemDropType.MARSBAR, PlayerStatType.MarsbarDropNumMarsbars)) return;
        if (TryCurrency(game, position, planet.dropsMercurydrops, FlagType.SHOW_MERCURIAL_STORE, MERCURYDROP_DROP_CHANCE, ItemDropType.MERCURYDROP, PlayerStatType.MercurydropDropNumMercurydrops)) return;
        if (TryCurrency(game, position, planet.dropsVenusiangems, FlagType.SHOW_VENUSIAN_STORE, VENUSIANGEM_DROP_CHANCE, ItemDropType.VENUSIANGEM, PlayerStatType.VenusiangemDropNumVenusiangems)) return;
        TryCurrency(game, position, planet.dropsBluewhales, FlagType.SHOW_NEPTUNIAN_STORE, BLUEWHALE_DROP_CHANCE, ItemDropType.BLUEWHALE, PlayerStatType.BluewhaleDropNumBluewhales);
    }

    static bool TryCurrency(ClickGame game, Vector3 position, bool planetDrops, FlagType storeFlag, int percent, ItemDropType kind, PlayerStatType amountStat)
    {
        // The planet must drop the currency and its store flag must be set before any chance is
        // rolled. False means nothing was created.
        if (!planetDrops || !PlayerDataManager.Instance.FlagIsSet(storeFlag) || !Helpers.ChanceRoll(percent)) return false;
        game.CreateItemDrops(kind, game.player.ReadStat(amountStat), position, true);
        return true;
    }
}

using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

// Taps, automatic taps and instant kills: input turned into damage on the active layer.
public partial class ClickGame
{
    /// <summary>A real tap (or a swipe tap): wakes or animates the prospector, then that many taps with one sound.</summary>
    public void ProcessRealClickOrTouch(Vector3 clickWorldPosition, int numClicksToDo)
    {
        if (mCurPlanetData.currentlyComplete) return;
        var hero = mDirtTopArea.hero;
        if (s_HeroSleeping)
        {
            mSleepClicksRemaining--;
            if (mSleepClicksRemaining <= 0)
            {
                hero?.PlayDigAnimation();
                mTimeSinceClickS = 0f;
                s_HeroSleeping = false;
                mPlayer.TriggerDiggerDamageMultiplierModified();
            }
        }
        else
        {
            hero?.PlayDigAnimation();
            mTimeSinceClickS = 0f;
        }

        HandleClick(false, clickWorldPosition, true);
        for (int i = 1; i < numClicksToDo; i++) HandleClick(false, clickWorldPosition, false);
    }

    /// <summary>One tap's damage, its floating number and (at most once every few frames) its sound.</summary>
    public void HandleClick(bool isAutoClick, Vector3 worldPosition, bool playSound)
    {
        if (errorOccurred) return;
        mClicksThisSecond++;

        if (playSound && Time.frameCount >= mFrameCountWhenClickSoundLastPlayed + mMinNumFramesBeforeAllowingDirtHitSound)
        {
            SoundEffect.Play("dirt_hit_1", 1f);
            mFrameCountWhenClickSoundLastPlayed = Time.frameCount;
        }

        bool critical = Helpers.ChanceRoll(mPlayer.ReadStat(PlayerStatType.CriticalChance));
        float x = isAutoClick ? mAutoClickX : worldPosition.X;
        float y = (isAutoClick ? mAutoClickY : worldPosition.Y) + DAMAGE_NUMBER_OFFSET_Y;
        double damage = critical ? mPlayer.criticalClickDamage : mPlayer.clickDamage;

        if (!digTransitionRunning)
        {
            DamageBlock(damage);
            SpawnDamageNumber(damage, x, y, critical);
            dirtLayerLogic.RefreshUi();
        }
        else SpawnDamageNumber(damage, x, y, critical);
    }

    /// <summary>
    /// Damage numbers fly in front of the dig site but behind the HUD's bars and bottom panel
    /// (which sit between z 0.5 and -3): a number that falls past the dig area disappears behind
    /// the panel instead of crossing its rows.
    /// </summary>
    const float DAMAGE_NUMBER_LOCAL_Z = 4f;

    void SpawnDamageNumber(double value, float x, float y, bool critical)
    {
        var number = mObjectPool.Spawn<DamageNumber>(damageNumberTemplate, numberLabelsParent, new Vector3(x, y, DAMAGE_NUMBER_LOCAL_Z));
        number.Init(value, x, y, critical);
    }

    /// <summary>The automatic taps of one frame: the skill's, and the resting finger's for turbo tapper owners.</summary>
    public void HandleAutoClicking()
    {
        if (mAutoClickEnabled && !mCurPlanetData.currentlyComplete)
        {
            mAutoClickCurTimeS -= Time.deltaTime;
            if (mAutoClickCurTimeS <= 0f)
            {
                mAutoClickCurTimeS += 1f / mAutoClicksPerSecond;
                HandleClick(true, Vector3.Zero, true);
                int extra = numTapsPerActualTap - 1;
                for (int i = 0; i < extra; i++) HandleClick(true, Vector3.Zero, false);
            }
        }

        if (turboTapper && mSwipeAutoClickEnabled && !mCurPlanetData.currentlyComplete)
        {
            mSwipeAutoClickCurTimeS -= Time.deltaTime;
            if (mSwipeAutoClickCurTimeS <= 0f)
            {
                mSwipeAutoClickCurTimeS += 1f / mSwipeAutoClicksPerSecond;
                ProcessRealClickOrTouch(mSwipeAutoClickWorldPosition, numTapsPerActualTap);
            }
        }
    }

    /// <summary>Switches the skill's automatic taps; makes one automatic tap at once, also when switching off.</summary>
    public void EnableAutoClick(bool enable, int autoClicksPerSecond)
    {
        // a controller made without its scene (the tab's review scene) has nothing to tap
        if (!mSceneBuilt || mCurPlanetData.currentlyComplete) return;
        mAutoClickEnabled = enable;
        mAutoClicksPerSecond = autoClicksPerSecond;
        mAutoClickCurTimeS = 1f / autoClicksPerSecond;
        HandleClick(true, Vector3.Zero, true);
    }

    /// <summary>Destroys the active layer at once, or queues the kill while a dig transition runs.</summary>
    public void InstantKillLayer()
    {
        if (!digTransitionRunning) ApplyInstantKillLayer();
        else mNumInstantKillLayersPending++;
    }

    /// <summary>Deals the layer's maximum hit points plus 1 and shows it as a critical number.</summary>
    public void ApplyInstantKillLayer()
    {
        if (mCurPlanetData.currentlyComplete) return;
        SoundEffect.Play("dirt_hit_1", 1f);
        double damage = dirtLayerLogic.maxHp + 1;
        DamageBlock(damage);
        SpawnDamageNumber(damage, mAutoClickX, mAutoClickY + DAMAGE_NUMBER_OFFSET_Y, true);
    }

    /// <summary>A mouse click on the dig area.</summary>
    public void HandleDirtBlocksClickAreaClicked()
    {
        var screen = Input.pointerPosition;
        var world = mGameCamera != null ? mGameCamera.ScreenToWorld(screen) : screen;
        ProcessRealClickOrTouch(new Vector3(world.X, world.Y, 0f), numTapsPerActualTap);
    }
}

/*
 * Turns damage from taps, damage per second and instant kills into a destroyed layer, its rewards
 * and its statistics. DamageBlock leads: once the hit points run out it drops the rewards, records
 * the statistics, moves the saved planet data to the next layer and starts the dig transition. The
 * active DirtLayerLogic keeps describing the destroyed layer until that transition ends and
 * HandleDirtLayerDestroyed calls InitNextLayer. The references used here are set in OnCreated and
 * OnStarted, so damage must not arrive earlier.
 */
using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

// Layer destruction and what it pays, shown as pickups on the surface.
public partial class ClickGame
{
    /// <summary>
    /// Indexed by the planet's defId, so the order must follow the planet ids. A planet with an id
    /// past the end counts only in NUM_TIMES_PLANET_COMPLETED.
    /// </summary>
    static readonly GameStatType[] s_PlanetCompletedStats =
    {
        GameStatType.NUM_TIMES_PLANET_0_COMPLETED, GameStatType.NUM_TIMES_PLANET_1_COMPLETED, GameStatType.NUM_TIMES_PLANET_2_COMPLETED,
        GameStatType.NUM_TIMES_PLANET_3_COMPLETED, GameStatType.NUM_TIMES_PLANET_4_COMPLETED, GameStatType.NUM_TIMES_PLANET_5_COMPLETED,
    };

    /// <summary>The single road of taps, damage per second and instant kills to the ground; true when this call destroyed the layer.</summary>
    public bool DamageBlock(double damage)
    {
        // While a transition runs, the active layer is still the destroyed one, so damage let
        // through here could pay for it twice.
        if (damage <= 0 || digTransitionRunning || mPlayingBigBangAnimation || errorOccurred) return false;
        // Counts the whole hit, even beyond what the layer had left: 100 damage on 30 remaining
        // hit points adds 100. RecordOneSecondStats flushes the sum.
        mDamageThisSecond += damage;
        if (!dirtLayerLogic.TakeDamage(damage)) return false;

        var layer = dirtLayerLogic;
        if (!layer.isCoreSample)
        {
            // Slower digs split the same money into more coins: 0 s gives 2, 2.5 s gives 5, and 5
            // s or more gives 8. The cast drops fractions, so 1 s (3.2) gives 3.
            int count = Math.Max(1, (int)Lerp(MIN_COIN_DROPS, MAX_COIN_DROPS, mTimeToDestroyLayer / LAYER_DESTROY_TIME_FOR_MAX_COIN_DROPS));
            CreateItemDrops(ItemDropType.COIN, layer.money, count);
        }
        if (layer.dropsFossils) CreateItemDrops(ItemDropType.PENDING_FOSSIL, layer.fossils, MAX_FOSSIL_DROPS);
        if (layer.dropsCoreSamples)
        {
            CreateItemDrops(ItemDropType.CORE_SAMPLE, layer.coreSamples, -1);
            this.CallActionDelayed(ShowCoreSampleComicPopup);
        }
        if (mBossManager != null && mBossManager.allowRubies && mBossManager.dirtShouldDropRuby)
            CreateItemDrops(ItemDropType.RUBY, mPlayer.ReadStat(PlayerStatType.RubyDropNumRubies), -1);

        DropPlanetCurrencies();
        RecordDestroyedLayerStats(layer);

        // The saved id and hit points move on together before the transition starts, so an
        // autosave during it finds the next layer rather than the destroyed one.
        mCurPlanetData.curLayerId++;
        mPlanetTimeline.GetLayerInfo(mCurPlanetData.curLayerId, mPlanetLayerInfo_tempUseOnly);
        mCurPlanetData.curLayerHp = mPlanetLayerInfo_tempUseOnly.hp;

        // Must follow the increment, because the check reads curLayerId: before the first Big
        // Bang, destroying layer 9 makes it 10 and lets the earthworms in.
        if (!mAllowEarthworms) CheckAllowEarthworms();

        // Read before the timer is reset below; the result picks both the transition's speed and
        // the volume of the dirt sound.
        bool digFast = mTimeToDestroyLayer < FAST_DIG_THRESHOLD_SECONDS;
        isoTileHandler?.DestroyBlockLayer(digFast);

        if (!mPlayingBigBangAnimation)
        {
            if (layer.isObsidian) SoundEffect.Play("layer_destroyed_obsidian", 1f);
            else SoundEffect.Play("layer_destroyed_dirt", !layer.isCoreSample && digFast ? 0.4f : 1f);
        }

        mDirtTopArea.LayerDestroyed();
        mTimeToDestroyLayer = 0f;
        return true;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Each currency is tested on its own, so one layer can drop several kinds.
    /// </summary>
    void DropPlanetCurrencies()
    {
        if (mMoonstoneDropManager.allowMoonstones && mMoonstoneDropManager.dirtShouldDropMoonstone)
            DropCurrency(FlagType.SHOW_LUNAR_STORE, () => mGameHud.ShowLunarStoreButton(), PlayerStatType.MoonstoneDropNumMoonstones, ItemDropType.MOONSTONE);
        if (mMarsbarDropManager.allowMarsbars && mMarsbarDropManager.dirtShouldDropMarsbar)
            DropCurrency(FlagType.SHOW_MARTIAN_STORE, () => mGameHud.ShowMartianStoreButton(), PlayerStatType.MarsbarDropNumMarsbars, ItemDropType.MARSBAR);
        if (mMercurydropDropManager.allowMercurydrops && mMercurydropDropManager.dirtShouldDropMercurydrop)
            DropCurrency(FlagType.SHOW_MERCURIAL_STORE, () => mGameHud.ShowMercurialStoreButton(), PlayerStatType.MercurydropDropNumMercurydrops, ItemDropType.MERCURYDROP);
        if (mVenusiangemDropManager.allowVenusianGems && mVenusiangemDropManager.dirtShouldDropVenusiangem)
            DropCurrency(FlagType.SHOW_VENUSIAN_STORE, () => mGameHud.ShowVenusianStoreButton(), PlayerStatType.VenusiangemDropNumVenusiangems, ItemDropType.VENUSIANGEM);
        if (mBluewhaleDropManager.allowBluewhales && mBluewhaleDropManager.dirtShouldDropBluewhale)
            DropCurrency(FlagType.SHOW_NEPTUNIAN_STORE, () => mGameHud.ShowNeptunianStoreButton(), PlayerStatType.BluewhaleDropNumBluewhales, ItemDropType.BLUEWHALE);
    }

    void DropCurrency(FlagType storeFlag, Action showStoreButton, PlayerStatType amountStat, ItemDropType kind)
    {
        // The flag makes the store button appear only with the first drop of its currency; later
        // drops just create pickups.
        if (!mPlayerDataManager.FlagIsSet(storeFlag))
        {
            mPlayerDataManager.SetFlag(storeFlag);
            showStoreButton();
        }
        CreateItemDrops(kind, mPlayer.ReadStat(amountStat), -1);
    }

    void RecordDestroyedLayerStats(DirtLayerLogic layer)
    {
        var pdm = mPlayerDataManager;
        // Obsidian is tested first, so a layer counts in exactly one of the three branches, and
        // then in the totals below.
        if (layer.isObsidian)
        {
            pdm.ModifyStat(GameStatType.OBSIDIAN_LAYERS_DESTROYED, 1);
            pdm.ModifyStat(GameStatType.CUR_GAME_OBSIDIAN_LAYERS_DESTROYED, 1);
        }
        else if (layer.isCoreSample)
        {
            var planetDef = mCurPlanetDef;
            // Tick, ProcessRealClickOrTouch, HandleAutoClicking and ApplyInstantKillLayer check
            // this flag and stop digging the finished planet.
            mCurPlanetData.currentlyComplete = true;
            mCurPlanetData.numTimesCompleted++;
            pdm.ModifyStat(GameStatType.NUM_TIMES_PLANET_COMPLETED, 1);
            if (planetDef.defId >= 0 && planetDef.defId < s_PlanetCompletedStats.Length) pdm.ModifyStat(s_PlanetCompletedStats[planetDef.defId], 1);
            if (Constants.LOG_ANALYTICS && AnalyticsManager.exists)
            {
                AnalyticsManager.Instance.LogPlanetComplete(planetDef);
                // The counter was raised above, so 1 means this is the first completion.
                if (mCurPlanetData.numTimesCompleted == 1) AnalyticsManager.Instance.LogPlanetCompleteFirstTime(planetDef);
            }
            Session.Log("Player destroyed the core sample layer on planet {0} ({1}), this planet has been completed {2} times",
                planetDef.defId, planetDef.planetName, mCurPlanetData.numTimesCompleted);
            dirtLayerLogic.HideHpBar();
            // Listeners run before DamageBlock raises the layer id, so curLayerId still names the
            // core-sample layer for them.
            RaisePlanetCompleted(planetDef);
        }
        else
        {
            pdm.ModifyStat(GameStatType.NORMAL_GROUND_LAYERS_DESTROYED, 1);
            pdm.ModifyStat(GameStatType.CUR_GAME_NORMAL_GROUND_LAYERS_DESTROYED, 1);
        }
        pdm.ModifyStat(GameStatType.TOTAL_GROUND_LAYERS_DESTROYED, 1);
        pdm.ModifyStat(GameStatType.CUR_GAME_TOTAL_GROUND_LAYERS_DESTROYED, 1);
    }

    /// <summary>Shows a reward as pickups flying from the surface's origin in random directions.</summary>
    public void CreateItemDrops(ItemDropType itemDropType, double value, int maxDrops) =>
        mDirtTopArea.CreateItemDrops(itemDropType, value, maxDrops);

    /// <summary>
    /// Shows an amount already paid into the wallet as pickups that fly to its counter and pay
    /// nothing (store grants, which are saved before their pickups could land).
    /// </summary>
    public void ShowItemDrops(ItemDropType itemDropType, double value, int maxDrops) =>
        mDirtTopArea.CreateItemDrops(itemDropType, value, Vector3.Zero, false, maxDrops, showOnly: true);

    /// <summary>Shows a reward as at most 5 pickups from the given local position.</summary>
    public void CreateItemDrops(ItemDropType itemDropType, double value, Vector3 spawnPosition, bool sendTowardsCenterOfDirtTopArea) =>
        mDirtTopArea.CreateItemDrops(itemDropType, value, spawnPosition, sendTowardsCenterOfDirtTopArea, -1);
}

using Gravelon.Platform;
using Gravelon.Tests.Scene;

namespace Gravelon.Tests.Store;

/// <summary>
/// Purchases in the game as it runs: the real start-up starts the store, the game scene's player
/// takes the bonuses at once, the pickups of a pack only show diamonds already in the wallet, and a
/// time warp kept by the store from an earlier run is paid once the game scene digs.
/// </summary>
public sealed class StoreSceneTests : SceneTest
{
    static LocalStoreService store => PlatformServices.localStore;
    static IapManager iap => IapManager.Instance;
    static DefCashStoreItem Item(int id) => DefDataManager.Instance.GetCashStoreItemDef(id);

    public StoreSceneTests()
    {
        PlatformServices.Reset();
        store.purchaseScript.defaultAnswer = StorePurchaseAnswer.Complete;
    }

    void Buy(int id)
    {
        Assert.False(ModalDialogManager.Instance.dialogIsShowing);
        bool? answer = null;
        iap.AttemptPurchase(Item(id), (_, success, _) => { answer = success; ModalDialogManager.Instance.CloseDialog(); });
        host.StepUntil(() => answer != null, 30);
        Assert.True(answer);
    }

    List<ItemDrop> DiamondPickups() => Pickups().Where(p => p.itemDropDef?.defId == (int)ItemDropType.DIAMOND).ToList();

    static int SavedDiamonds()
    {
        PlayerPrefs.Unload();
        DataAccount? account = null;
        GameSave? save = null;
        Assert.True(GameSaveManager.ExtractSaveDataFromBase64String(PlayerPrefs.GetString(GameSaveManager.PREFERENCES_NORMAL_KEY_NAME), ref account, ref save, false));
        return save!.diamonds;
    }

    [Fact]
    public void A_pack_bought_in_the_game_scene_is_in_the_wallet_and_the_save_before_its_pickups_only_show_it()
    {
        StartGame();
        Assert.True(iap.isAvailable);
        double before = player.ReadStat(PlayerStatType.DamageMultiplierStarterPackClickDamage);

        Buy(StoreTest.STARTER);
        Assert.Equal(300, pdm.curDiamonds);
        Assert.Equal(300, SavedDiamonds());
        Assert.Equal(30, DiamondPickups().Count);
        Assert.DoesNotContain(DiamondPickups(), p => p.awaitingAward);
        Assert.Equal(1, SoundsNamed("diamond_reward"));
        Assert.Equal(before + 1, player.ReadStat(PlayerStatType.DamageMultiplierStarterPackClickDamage));

        // landing or collected at a pause, they pay nothing more
        host.StepUntil(() => DiamondPickups().Count < 25, 600);
        game.dirtTopArea.CollectAllItemsImmediately();
        Assert.Empty(DiamondPickups());
        Assert.Equal(300, pdm.curDiamonds);
        Assert.Equal(300, pdm.ReadStat(GameStatType.DIAMONDS_EARNED));

        // a diamond pack goes straight into the wallet, without pickups
        Buy(StoreTest.DIAMONDS_100);
        Assert.Equal(400, pdm.curDiamonds);
        Assert.Empty(DiamondPickups());
    }

    [Fact]
    public void Every_pack_gives_its_bonuses_to_the_live_player_once_as_a_new_player_would_have_them()
    {
        StartGame();
        var bonuses = new (int item, PlayerStatType stat, double delta)[]
        {
            (StoreTest.STARTER, PlayerStatType.MoneyMultiplierStarterPack, 1),
            (StoreTest.TURBO, PlayerStatType.DamageMultiplierTurboTapperPack, 1),
            (StoreTest.PROSPECTOR, PlayerStatType.HeroSkillCooldownDecreaseProspectorPack, 60),
            (StoreTest.JURASSIC, PlayerStatType.DamageBonusPercentPerFossilJurassicPack, 5),
            (StoreTest.RUBY, PlayerStatType.RubyDropNumRubies, 1),
            (StoreTest.NO_ADS, PlayerStatType.NumTapsPerActualTap, 1),
            (StoreTest.LUNAR, PlayerStatType.MoonstoneDropNumMoonstones, 1),
            (StoreTest.MARTIAN, PlayerStatType.MarsbarDropNumMarsbars, 1),
            (StoreTest.MERCURIAL, PlayerStatType.MercurydropDropNumMercurydrops, 1),
            (StoreTest.VENUSIAN, PlayerStatType.VenusiangemDropNumVenusiangems, 1),
            (StoreTest.NEPTUNIAN, PlayerStatType.BluewhaleDropNumBluewhales, 1),
            (StoreTest.POWER_UP_DAMAGE, PlayerStatType.DamageMultiplierInAppPurchases, 1),
            (StoreTest.POWER_UP_BUNDLE, PlayerStatType.MoneyMultiplierInAppPurchases, 1),
        };
        foreach (var (item, stat, delta) in bonuses)
        {
            double before = player.ReadStat(stat);
            Buy(item);
            Assert.True(Math.Abs(before + delta - player.ReadStat(stat)) < 1e-9, $"{stat} after buying item {item}");
        }

        // a player built afresh from the save has the very same stats
        var fresh = new Player();
        fresh.InitializeCharacter(true);
        foreach (var stat in Enum.GetValues<PlayerStatType>())
            Assert.True(Math.Abs(fresh.ReadStat(stat) - player.ReadStat(stat)) < 1e-9, $"{stat}: live {player.ReadStat(stat)}, rebuilt {fresh.ReadStat(stat)}");
    }

    [Fact]
    public void A_time_warp_the_store_kept_from_an_earlier_run_is_paid_at_the_digging_pace_once_the_game_scene_runs()
    {
        store.Remember(Item(StoreTest.TIME_WARP_24H).itemId!, consumable: true);
        var paid = new List<(double delta, double expected)>();
        PlayerDataManager.OnMoneyModified += (_, delta) =>
        {
            if (ClickGame.exists && delta > 1000) paid.Add((delta, ClickGame.Instance.CalculateCoinsEarnedFromTimePeriod(24 * 3600.0)));
        };
        // a digger digs, so the time warp is worth coins
        StartGame(() =>
        {
            var digger = pdm.GetDiggerData(0);
            digger.isUnlocked = true;
            digger.level = 25;
        });
        host.Steps(3);

        // the coins of the pace as the payment found it (its own award may level an achievement that raises the pace a little)
        var (delta, after) = Assert.Single(paid);
        Assert.Contains(FormattableString.Invariant($"IapManager - paying time warp {StoreTest.TIME_WARP_24H}: {delta:0} coins"), LogTexts());
        Assert.True(delta > 0 && Math.Abs(after - delta) / delta < 0.01, $"paid {delta}, the pace gives {after}");
        Assert.Equal(1, pdm.GetCashStoreItemData(StoreTest.TIME_WARP_24H).numPurchased);
        Assert.Empty(store.unconfirmedTransactions);
        Assert.Equal(30, Pickups().Count(p => p.itemDropDef?.defId == (int)ItemDropType.COIN && !p.awaitingAward));
    }
}

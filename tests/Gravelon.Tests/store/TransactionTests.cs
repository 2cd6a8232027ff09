/*
 * Follows a transaction from the store's memory through delivery, grant and save to its
 * confirmation. A test leaves a transaction unconfirmed, either by buying while confirmations are
 * dropped or by having the store remember one directly, and then starts the store, which delivers
 * it. Restart keeps the data folder, so the save, the list of processed transactions and the
 * store's own file carry over and together decide whether a delivery is granted or only confirmed.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Store;

/// <summary>
/// Purchases the store delivers again at a start because the game never confirmed them: each is
/// granted once, whatever moment the game was killed at; one the catalogue does not know is never
/// confirmed.
/// </summary>
public sealed class TransactionTests : StoreTest
{
    [Fact]
    public void A_purchase_killed_before_its_confirmation_is_delivered_again_and_pays_once()
    {
        CloudSaveManager.EnsureExists(Engine.persistentRoot);
        store.purchaseScript.Enqueue(StorePurchaseAnswer.Complete);
        store.dropConfirmations = true;   // killed after the grant and the save, before the store heard back
        StartStore();
        Buy(DIAMONDS_100);
        Assert.Equal(100, pdm.curDiamonds);
        var transaction = Assert.Single(store.unconfirmedTransactions).transactionId;

        Restart();
        Assert.Equal(transaction, Assert.Single(store.unconfirmedTransactions).transactionId);
        StartStore();
        // The second delivery finds the grant in both the processed list and the save, so the
        // wallet stays at 100 and the count at 1 instead of reaching 200 and 2.
        Assert.Equal((100, 1), (pdm.curDiamonds, Bought(DIAMONDS_100)));
        Assert.Empty(store.unconfirmedTransactions);
        Assert.Contains($"IapManager.ProcessPurchase - transaction {transaction} of com.gravelon.diamonds100 was granted before, confirming it only", LogTexts());

        // and never again after that
        Restart();
        StartStore();
        Assert.Equal(100, pdm.curDiamonds);
    }

    [Fact]
    public void A_purchase_paid_but_never_delivered_is_granted_at_the_next_start_and_saved_without_a_cloud_copy()
    {
        // The cloud manager has to exist, or the missing cloud log line below would prove nothing.
        CloudSaveManager.EnsureExists(Engine.persistentRoot);
        // Remembering a transaction directly stands for a payment whose grant never ran: the store
        // holds it while wallet and save know nothing of it.
        var transaction = store.Remember(Item(STARTER).itemId!, consumable: false);
        StartStore();
        Assert.True(pdm.starterPackPurchased);
        Assert.Equal(300, pdm.curDiamonds);
        Assert.Empty(store.unconfirmedTransactions);
        Assert.Contains(Item(STARTER).itemId!, store.ownedProducts);
        Assert.DoesNotContain(LogTexts(), l => l.StartsWith("CloudSaveManager.SaveToCloud", StringComparison.Ordinal));
        Assert.Equal(transaction, IapManager.ReadProcessed().Single().transactionId);

        // The store is not started again here, so the pack and the diamonds can only come from the
        // save.
        Restart();
        Assert.True(pdm.starterPackPurchased);
        Assert.Equal(300, pdm.curDiamonds);
    }

    [Fact]
    public void A_delivery_again_grants_again_when_the_save_that_loaded_lacks_the_grant()
    {
        store.purchaseScript.Enqueue(StorePurchaseAnswer.Complete);
        store.dropConfirmations = true;
        StartStore();
        Buy(DIAMONDS_550);
        // the copy of the save that loads is one from before the purchase, though the processed list was kept
        pdm.mActiveGameSave.diamonds = 0;
        // Wallet and purchase count both go back to 0, so the save contradicts the processed list.
        // The list alone must not block the grant: the new delivery brings 0 back to 550 and the
        // count to 1.
        pdm.GetCashStoreItemData(DIAMONDS_550).numPurchased = 0;
        pdm.SaveData(true);

        Restart();
        StartStore();
        Assert.Equal((550, 1), (pdm.curDiamonds, Bought(DIAMONDS_550)));
        Assert.Empty(store.unconfirmedTransactions);
    }

    [Fact]
    public void A_completed_purchase_of_a_product_the_catalogue_does_not_hold_grants_nothing_and_stays_the_stores()
    {
        const string RETIRED = "com.gravelon.retiredpack";
        store.Remember(RETIRED, consumable: false);
        StartStore();
        // The product has no definition to grant from, so the delivery ends in a logged error.
        // Leaving it unconfirmed keeps the transaction with the store, which still holds it after
        // another start.
        Assert.Contains(Errors(), e => e.StartsWith("IapManager.ProcessPurchase - the store completed a purchase of " + RETIRED, StringComparison.Ordinal));
        Assert.Equal(RETIRED, Assert.Single(store.unconfirmedTransactions).productId);
        Assert.Equal(0, pdm.curDiamonds);
        Assert.False(pdm.FlagIsSet(FlagType.IAP_PURCHASED));
        Assert.Empty(IapManager.ReadProcessed());

        Restart();
        StartStore();
        Assert.Equal(RETIRED, Assert.Single(store.unconfirmedTransactions).productId);
    }

    [Fact]
    public void A_time_warp_delivered_with_no_game_scene_waits_unconfirmed_for_one()
    {
        store.Remember(Item(TIME_WARP_24H).itemId!, consumable: true);
        StartStore();
        // A further second of frames would expose a payment that was merely late. The count stays
        // 0 and the transaction unconfirmed, so it can still be paid later.
        Seconds(1);
        Assert.Equal(0, Bought(TIME_WARP_24H));
        Assert.Single(store.unconfirmedTransactions);
        Assert.Contains(LogTexts(), l => l.StartsWith("IapManager.ProcessPurchase - time warp com.gravelon.timewarp24h", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_line_of_the_processed_list_is_left_out()
    {
        // An entry has three tab-separated fields, the last two of them whole numbers. The second
        // line has no tabs and the third has "x" for a number, so only the first is read, and
        // neither bad line spoils it.
        PlayerPrefs.SetString(IapManager.PROCESSED_TRANSACTIONS_KEY, "local-a\t13\t1\nthis line is damaged\nlocal-b\t14\tx\n");
        Assert.Equal(new[] { ("local-a", 13, 1) }, IapManager.ReadProcessed());
    }
}

/*
 * Drives a purchase from the buy request to the buyer's callback against a local store whose
 * answers are scripted. A test first queues answers or changes the catalogue and the save, then
 * starts the store, then buys, either with the Buy helper or with AttemptPurchase when it needs to
 * see the frames in between. The checks then compare three sides: what the buyer was told, which
 * dialog is open, and what the player data and the store recorded. Without a scripted answer the
 * store opens its sheet and waits for a tap or the back key.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Store;

/// <summary>What a buy button sees: every way the store can answer a purchase request, and the grant of a completed one.</summary>
public sealed class PurchaseFlowTests : StoreTest
{
    /// <summary>
    /// The first three cases spoil the store's start, the next four are failures the store answers
    /// with, and the others depend on the catalogue, on ownership or on a normal completion.
    /// </summary>
    public enum Case
    {
        StoreNeverStarted, StartRefusedAppNotKnown, StartRefusedOther,
        PaymentDeclined, UserCancelled, PurchasingUnavailable, OtherFailure,
        NotInPriceList, NotForSale, OwnedInSave, OwnedInStoreOnly, Completed,
    }

    /// <param name="dialogKey">the message shown instead of a purchase (the buyer is never called)</param>
    /// <param name="answerKey">the failure text the buyer gets, or "success"</param>
    [Theory]
    [InlineData(Case.StoreNeverStarted, DIAMONDS_100, "IapDisabledUnknown", null, 0)]
    [InlineData(Case.StartRefusedAppNotKnown, DIAMONDS_100, "IapDisabledAppNotKnown", null, 0)]
    [InlineData(Case.StartRefusedOther, DIAMONDS_100, "IapDisabledUnknown", null, 0)]
    [InlineData(Case.PaymentDeclined, DIAMONDS_100, null, "PurchaseFailedPaymentDeclined", 1)]
    [InlineData(Case.UserCancelled, DIAMONDS_100, null, "PurchaseFailedUserCancelled", 1)]
    [InlineData(Case.PurchasingUnavailable, DIAMONDS_100, null, "PurchaseFailedPurchasingUnavailable", 1)]
    [InlineData(Case.OtherFailure, DIAMONDS_100, null, "PurchaseFailedGeneral", 1)]
    [InlineData(Case.NotInPriceList, DIAMONDS_100, null, "PurchaseFailedGeneral", 0)]
    [InlineData(Case.NotForSale, DIAMONDS_100, null, "PurchaseFailedGeneral", 0)]
    [InlineData(Case.OwnedInSave, STARTER, null, "PurchaseFailedGeneral", 0)]
    [InlineData(Case.OwnedInStoreOnly, STARTER, null, "PurchaseFailedGeneral", 1)]
    [InlineData(Case.Completed, DIAMONDS_100, null, "success", 1)]
    public void Every_answer_reaches_the_buyer_once_with_its_text_and_only_a_completed_purchase_grants(
        Case c, int item, string? dialogKey, string? answerKey, int storePurchases)
    {
        // Taken before the store starts, because the catalogue cases below have to find their
        // entry by it.
        var id = Item(item).itemId!;
        // All of this has to come before StartStore: the start takes its answer from the script,
        // and the prices checked at the end depend on the catalogue as it is then.
        switch (c)
        {
            case Case.StoreNeverStarted: store.startScript.Enqueue(StoreStartAnswer.Never); break;
            case Case.StartRefusedAppNotKnown: store.startScript.Enqueue(StoreStartAnswer.AppNotKnown); break;
            case Case.StartRefusedOther: store.startScript.Enqueue(StoreStartAnswer.PurchasingUnavailable); break;
            case Case.PaymentDeclined: store.purchaseScript.Enqueue(StorePurchaseAnswer.PaymentDeclined); break;
            case Case.UserCancelled: store.purchaseScript.Enqueue(StorePurchaseAnswer.UserCancelled); break;
            case Case.PurchasingUnavailable: store.purchaseScript.Enqueue(StorePurchaseAnswer.PurchasingUnavailable); break;
            case Case.OtherFailure: store.purchaseScript.Enqueue(StorePurchaseAnswer.Unknown); break;
            case Case.NotInPriceList: store.catalogue.RemoveAll(e => e.productId == id); break;
            case Case.NotForSale:
                int at = store.catalogue.FindIndex(e => e.productId == id);
                // Replaces the entry with a changed copy. The product stays in the list but can't
                // be bought, unlike the case above, where it is gone.
                store.catalogue[at] = store.catalogue[at] with { forSale = false };
                break;
            // Only the save knows of this purchase, so the request is refused without a store
            // call.
            case Case.OwnedInSave: pdm.GetCashStoreItemData(item).numPurchased = 1; break;
            // Only the store knows of this purchase, and it is already confirmed. The save still
            // counts 0, so the request does reach the store (one call) and fails there.
            case Case.OwnedInStoreOnly: store.ConfirmPendingPurchase(store.Remember(id, false)); break;
            case Case.Completed: store.purchaseScript.Enqueue(StorePurchaseAnswer.Complete); break;
        }
        StartStore();

        var answers = Buy(item);

        Assert.Equal(storePurchases, store.purchaseCalls);
        if (dialogKey != null)
        {
            // With the store not started, the player gets a message and the callback isn't called
            // at all. A buyer must not count on an answer in that case.
            Assert.Empty(answers);
            Assert.Equal(L.Get(dialogKey), MessageShown());
        }
        else
        {
            var answer = Assert.Single(answers);
            Assert.Equal(id, answer.itemId);
            Assert.Equal(answerKey == "success", answer.success);
            // The text is compared only for failures. A success carries a reason too, but it means
            // nothing.
            if (!answer.success) Assert.Equal(L.Get(answerKey!), answer.failureReason);
            Assert.False(dialogs.dialogIsShowing);
        }
        bool granted = answerKey == "success";
        Assert.Equal(granted ? 100 : 0, pdm.curDiamonds);
        // OwnedInSave keeps the 1 that its setup wrote. That is not a grant, which is why the
        // diamonds above stay at 0.
        Assert.Equal(granted || c == Case.OwnedInSave ? 1 : 0, Bought(item));
        // Prices arrive with a successful start. The check below reads the 100 diamond pack even
        // in the STARTER rows, so only a failed start or that pack's own catalogue entry can leave
        // its price unknown.
        bool priced = dialogKey == null && c is not (Case.NotInPriceList or Case.NotForSale);
        Assert.Equal(priced ? "$0.99" : IapManager.UNKNOWN_PRICE, Item(DIAMONDS_100).localizedPrice);
        // A refused or failed purchase is an expected outcome and must not be logged as an error.
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_purchase_shows_the_waiting_dialog_then_the_sheet_whose_buy_pays_on_a_later_frame()
    {
        StartStore();
        var answers = new List<Answer>();
        // The callback closes the waiting dialog itself, as a buyer has to: the manager leaves it
        // open.
        iap.AttemptPurchase(Item(DIAMONDS_550), (itemId, success, reason) => { answers.Add(new Answer(itemId, success, reason)); dialogs.CloseDialog(); });
        Assert.IsType<DialogWaitingForSomething>(dialogs.currentDialog);
        Assert.Equal(IapManager.WAITING_DIALOG_FRIENDLY_NAME, dialogs.currentDialogFriendlyName);
        Assert.Null(store.sheet);   // never inside the call
        Seconds(0.5);
        var sheet = Assert.IsType<StoreSheet>(store.sheet);
        Assert.Equal(Item(DIAMONDS_550).name, sheet.nameLabel.text);
        Assert.Equal("$4.99", sheet.priceLabel.text);
        Assert.Equal(L.Get("StoreSheetBuy"), sheet.buyCaption.text);

        Tap(StoreSheet.BUY_CENTRE);
        // The tap on Buy doesn't answer at once. The callback comes within the two steps that
        // follow, so a buyer can't rely on an answer in the same frame.
        Assert.Empty(answers);
        Step();
        Step();
        // A successful answer still carries the general failure text as its reason. Buyers must
        // decide by the success value and never by whether a reason is there.
        Assert.Equal(new Answer(Item(DIAMONDS_550).itemId!, true, L.Get("PurchaseFailedGeneral")), Assert.Single(answers));
        Assert.Equal(550, pdm.curDiamonds);
        Assert.Equal(550, pdm.ReadStat(GameStatType.DIAMONDS_EARNED));
        // The grant has been confirmed to the store, so no transaction is left waiting.
        Assert.Empty(store.unconfirmedTransactions);
        Assert.False(sheet.Exists());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancel_or_the_back_key_in_the_sheet_is_a_purchase_cancelled_by_the_player(bool backKey)
    {
        StartStore();
        var answers = new List<Answer>();
        iap.AttemptPurchase(Item(DIAMONDS_100), (itemId, success, reason) => answers.Add(new Answer(itemId, success, reason)));
        // Gives the sheet time to open, since it doesn't exist yet when AttemptPurchase returns. A
        // tap or back key sent earlier would have no sheet to act on.
        Seconds(0.5);
        if (backKey) Input.PressBack();
        else Input.QueueTap(StoreSheet.CANCEL_CENTRE);
        // Both inputs are handled in the frames that follow, so these have to run before the
        // answer is checked.
        Seconds(0.1);
        var answer = Assert.Single(answers);
        Assert.False(answer.success);
        Assert.Equal(L.Get("PurchaseFailedUserCancelled"), answer.failureReason);
        Assert.Equal(0, pdm.curDiamonds);
        Assert.Null(store.sheet);
        // the waiting dialog stays until the buyer closes it; the failure message follows it
        Assert.IsType<DialogWaitingForSomething>(dialogs.currentDialog);
        // Closed first, as a real buyer would do, so that the failure message becomes the current
        // dialog.
        dialogs.CloseDialog();
        iap.ShowPurchaseFailedDialog(answer.failureReason, "Diamond pack purchase failed", null);
        Assert.Equal(L.Get("PurchaseFailedUserCancelled"), MessageShown());
    }

    [Fact]
    public void A_purchase_the_store_never_answers_keeps_the_waiting_dialog_and_its_buyer()
    {
        // The store takes the request and stays silent, which differs from a failure: there is no
        // timeout in the 120 frames below.
        store.purchaseScript.Enqueue(StorePurchaseAnswer.Never);
        StartStore();
        var answers = Buy(DIAMONDS_100, frames: 120);
        Assert.Empty(answers);
        Assert.IsType<DialogWaitingForSomething>(dialogs.currentDialog);
        Assert.Equal(0, pdm.curDiamonds);
    }

    [Fact]
    public void A_diamond_pack_bought_twice_counts_twice_a_time_warp_only_counts_and_the_first_purchase_restarts_the_offer_clock()
    {
        store.purchaseScript.defaultAnswer = StorePurchaseAnswer.Complete;
        StartStore();
        var offered = pdm.mActiveGameSave.timeRandomIapDialogShown;
        // Moves the clock on, so that a restarted offer time is strictly later than the one noted
        // before.
        Seconds(10);
        Buy(DIAMONDS_100);
        Assert.True(pdm.FlagIsSet(FlagType.IAP_PURCHASED));
        var restarted = pdm.mActiveGameSave.timeRandomIapDialogShown;
        // The first purchase sets IAP_PURCHASED and moves the offer time to now. The second, ten
        // seconds later, must leave that time alone.
        Assert.True(restarted > offered);
        Seconds(10);
        Buy(DIAMONDS_100);
        Assert.Equal(restarted, pdm.mActiveGameSave.timeRandomIapDialogShown);
        // Diamond packs can be bought again: two purchases of 100 give 200 diamonds and a count of
        // 2.
        Assert.Equal((200, 2), (pdm.curDiamonds, Bought(DIAMONDS_100)));

        // with its row waiting, the row pays the coins: the store manager only counts it
        var answers = Buy(TIME_WARP_24H);
        Assert.True(Assert.Single(answers).success);
        // The count goes up to 1 while the money stays at 0.
        Assert.Equal((1, 0.0), (Bought(TIME_WARP_24H), pdm.curMoney));

    }

    [Fact]
    public void A_completed_purchase_is_saved_and_copied_to_the_cloud_before_the_store_is_told_so()
    {
        // Both managers must exist before the purchase, or there would be no cloud save to find in
        // the log and no event to find among those sent.
        CloudSaveManager.EnsureExists(Engine.persistentRoot);
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        store.purchaseScript.Enqueue(StorePurchaseAnswer.Complete);
        StartStore();
        Buy(DIAMONDS_100);
        Assert.Contains("CloudSaveManager.SaveToCloud autoSave: True", LogTexts());
        var sent = Assert.Single(Sent, e => e.eventName == "InAppPurchaseAll");
        Assert.Equal("ID13", sent.parameters.Single().Value);

        // From here on the values can only come from what was saved, not from objects still in
        // memory.
        Restart();
        Assert.Equal((100, 1), (pdm.curDiamonds, Bought(DIAMONDS_100)));
        // The record of processed purchases also survives, with one entry for the item and a count
        // of 1.
        Assert.Equal((DIAMONDS_100, 1), (IapManager.ReadProcessed().Single().defId, IapManager.ReadProcessed().Single().numPurchased));
    }
}

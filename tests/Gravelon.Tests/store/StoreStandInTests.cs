/*
 * Checks the local store and its purchase sheet through the store manager, over the shipped
 * definitions and a new save that the base class sets up for each test. The store answers in later
 * frames, not inside the call, so a test first puts its script, price list or transaction file in
 * place, then starts the store and steps until the answer is in. With no purchase answer scripted,
 * a purchase opens the sheet and stays pending. The last tests open that sheet and measure its
 * texts under different languages.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Store;

/// <summary>The desktop store itself: its price list, its memory of purchases, and its answers.</summary>
public sealed class StoreStandInTests : StoreTest
{
    [Fact]
    public void The_price_list_names_every_product_of_the_design_data_once_and_a_line_that_does_not_read_is_left_out()
    {
        // Both sides are sorted, so order in the price list is free, but a missing, extra or
        // doubled product makes the sequences differ.
        var ids = DefDataManager.Instance.GetCashStoreItemDefs().Select(d => d.itemId).ToList();
        Assert.Equal(ids.OrderBy(i => i, StringComparer.Ordinal), store.catalogue.Select(e => e.productId).OrderBy(i => i, StringComparer.Ordinal));
        Assert.All(store.catalogue, e => Assert.True(e.forSale && e.amount > 0 && e.price.Contains(e.amount.ToString(System.Globalization.CultureInfo.InvariantCulture))));

        // A line needs five tab-separated fields. com.b drops out because "one" is no number and
        // com.c because it has only three fields; the note and the blank line give no entry. com.d
        // stays in the list although its "no" takes it off sale.
        var list = LocalStoreService.ParseCatalogue("# note\ncom.a\t$1.99\t1.99\tUSD\tyes\ncom.b\t$1\tone\tUSD\tyes\ncom.c\t$2\t2\tUSD\n\ncom.d\t€3,00\t3.00\tEUR\tno\n", "test.tsv");
        Assert.Equal(new[] { "com.a", "com.d" }, list.Select(e => e.productId));
        Assert.False(list[1].forSale);
    }

    [Fact]
    public void Every_price_reads_dots_until_the_store_answers_then_the_stores_own_text()
    {
        Assert.All(DefDataManager.Instance.GetCashStoreItemDefs(), d => Assert.Equal(IapManager.UNKNOWN_PRICE, d.localizedPrice));
        iap.Initialize();
        Assert.Equal(IapManager.UNKNOWN_PRICE, Item(DIAMONDS_100).localizedPrice);   // never inside the call
        Step();
        Step();
        Assert.True(iap.isAvailable);
        Assert.Equal("$0.99", Item(DIAMONDS_100).localizedPrice);
        Assert.Equal("$19.99", Item(PACK_BUNDLE).localizedPrice);
        // A repeated start must not reach the store again, so its call count stays at 1.
        iap.Initialize();
        Assert.Equal(1, store.initializeCalls);
        Assert.Equal(iap.catalogue, store.requestedProducts);
        // The catalogue is indexed by item id, 0 to 21, which the two lookups below rely on.
        Assert.Equal(22, iap.catalogue.Count);
        Assert.True(iap.catalogue[DIAMONDS_100].consumable);
        Assert.False(iap.catalogue[STARTER].consumable);
    }

    [Theory]
    [InlineData(StoreStartAnswer.AppNotKnown, "AppNotKnown", true)]
    [InlineData(StoreStartAnswer.PurchasingUnavailable, "PurchasingUnavailable", false)]
    [InlineData(StoreStartAnswer.NoProductsAvailable, "NoProductsAvailable", false)]
    public void A_store_that_cannot_start_is_logged_to_analytics_and_stays_off(StoreStartAnswer answer, string reason, bool appNotKnown)
    {
        // The base class does not create the analytics manager, so it has to exist before the
        // start fails, or no event could be found below.
        AnalyticsManager.EnsureExists(Engine.persistentRoot);
        store.startScript.Enqueue(answer);
        StartStore();
        Assert.False(iap.isAvailable);
        Assert.Equal(appNotKnown, iap.appNotKnownError);
        var error = Assert.Single(Sent, e => e.eventName == "IapInitError");
        Assert.Equal(reason, error.parameters.Single().Value);
        Assert.Equal(IapManager.UNKNOWN_PRICE, Item(DIAMONDS_100).localizedPrice);
    }

    [Fact]
    public void A_price_list_without_any_product_of_the_game_refuses_to_start()
    {
        store.catalogue.Clear();
        StartStore();
        Assert.False(store.ready);
        Assert.False(iap.isAvailable);
    }

    [Fact]
    public void A_second_purchase_while_one_is_on_the_sheet_is_refused_by_the_store()
    {
        StartStore();
        var first = new List<Answer>();
        iap.PurchaseItem(Item(DIAMONDS_100).itemId!, (i, s, r) => first.Add(new Answer(i, s, r)));
        // Half a second lets the sheet open, so that the second purchase meets one still pending.
        Seconds(0.5);
        Assert.NotNull(store.sheet);
        var second = new List<Answer>();
        iap.PurchaseItem(Item(DIAMONDS_550).itemId!, (i, s, r) => second.Add(new Answer(i, s, r)));
        Step();
        Step();
        Assert.Equal(L.Get("PurchaseFailedGeneral"), Assert.Single(second).failureReason);
        // The refusal goes to the second caller only; the first purchase is still waiting for its
        // answer.
        Assert.Empty(first);
    }

    [Fact]
    public void A_damaged_transaction_file_is_kept_aside_and_the_store_starts_with_no_purchases_remembered()
    {
        // The JSON breaks off after "unconfirmed", and the owned pack it still names is not
        // salvaged: both lists start empty, and the damaged text moves to a file with the
        // keep-aside suffix.
        File.WriteAllText(LocalStoreService.filePath, "{ \"owned\": [ \"com.gravelon.starterpack1\" ], \"unconfirmed\": ");
        StartStore();
        Assert.Empty(store.unconfirmedTransactions);
        Assert.Empty(store.ownedProducts);
        Assert.True(File.Exists(LocalStoreService.filePath + KeepAside.SUFFIX));
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_store_writes_what_it_remembers_whole_and_reads_it_back()
    {
        // Both purchases become unconfirmed transactions, in the order they were remembered, but
        // only the non-consumable one also counts as owned.
        var kept = store.Remember(Item(DIAMONDS_100).itemId!, consumable: true);
        store.Remember(Item(RUBY).itemId!, consumable: false);
        Assert.False(File.Exists(LocalStoreService.filePath + AtomicFile.TEMP_SUFFIX));
        // A second instance has nothing but the file to go by, so what it holds was really
        // written.
        var again = new LocalStoreService();
        Assert.Equal(new[] { kept, store.unconfirmedTransactions[1].transactionId }, again.unconfirmedTransactions.Select(t => t.transactionId));
        Assert.Equal(new[] { Item(RUBY).itemId }, again.ownedProducts);
    }

    /// <summary>
    /// Sets the language and reloads the texts. A sheet has to be opened after this call to show
    /// them.
    /// </summary>
    static void Speak(LocLanguageType language)
    {
        pdm.accountData.currentLanguage = (int)language;
        pdm.InitLocalization();
    }

    [Fact]
    public void The_sheet_shows_its_texts_in_the_players_language_and_the_products_localized_name()
    {
        Speak(LocLanguageType.German);
        StartStore();
        iap.PurchaseItem(Item(MERCURIAL).itemId!, (_, _, _) => { });
        Seconds(0.5);
        var sheet = store.sheet!;
        Assert.Equal(("Kaufen", "Abbrechen", "Kauf bestätigen"), (sheet.buyCaption.text, sheet.cancelCaption.text, sheet.titleLabel.text));
        Assert.Equal("Merkur-Paket", sheet.nameLabel.text);
        Assert.Equal("$9.99", sheet.priceLabel.text);
    }

    [Fact]
    public void Every_text_of_the_sheet_fits_its_box_for_every_product_in_every_language()
    {
        StartStore();
        // Negative enum values are not real languages and are skipped.
        foreach (var language in Enum.GetValues<LocLanguageType>().Where(l => l >= 0))
        {
            Speak(language);
            foreach (var product in store.products)
            {
                // Opened directly, without a purchase, so the answer can be ignored.
                var sheet = StoreSheet.Open(product, _ => { });
                foreach (var (label, width, height) in new[]
                {
                    (sheet.nameLabel, 156f, 44f), (sheet.noteLabel, StoreSheet.WIDTH - 40f, 30f), (sheet.titleLabel, StoreSheet.WIDTH - 40f, 20f),
                    (sheet.buyCaption, StoreSheet.BUTTON_WIDTH - 16f, StoreSheet.BUTTON_HEIGHT - 8f), (sheet.cancelCaption, StoreSheet.BUTTON_WIDTH - 16f, StoreSheet.BUTTON_HEIGHT - 8f),
                })
                {
                    // The font floor of 11 keeps a text from passing merely by being shrunk until
                    // it fits.
                    Assert.True(label.preferredWidth <= width && label.preferredHeight <= height && label.fontSize >= 11f,
                        $"{language} {product.productId} {label.gameObject.name}: \"{label.text}\" is {label.preferredWidth} x {label.preferredHeight} at {label.fontSize}");
                }
                // the name ends before the price begins
                float nameRight = sheet.nameLabel.transform.position.X + 156f / 2f;
                // The price label's position is its right edge, so its text starts one text width
                // to the left. The name label's position is its centre, hence half of its 156
                // units above.
                float priceLeft = sheet.priceLabel.transform.position.X - sheet.priceLabel.preferredWidth;
                Assert.True(nameRight <= priceLeft, $"{language} {product.productId}: the name runs into the price");
                // Closes this sheet before the next product opens its own.
                sheet.Cancel();
            }
        }
    }
}

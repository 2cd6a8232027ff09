using System.Globalization;
using Gravelon.Platform;
using Gravelon.Tests.Window;
using SkiaSharp;

namespace Gravelon.Tests.Store;

/// <summary>
/// A diamond pack bought in the real window: the store review scene's panel over the game scene,
/// the waiting dialog and the store's own sheet, Buy, and the diamonds in the save the run leaves.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class StoreWindowTests : IDisposable
{
    // in frames of 1/60 s: the game scene and the panel are up by about frame 100
    const int ROW_TAP = 150, SHEET_SHOT = ROW_TAP + 40, BUY_TAP = ROW_TAP + 50, FRAMES = BUY_TAP + 60;

    static readonly SKColor BUY_GREEN = new(0x2E, 0x9E, 0x5B);

    readonly WindowTestRunner mRunner = new();

    public void Dispose() => mRunner.Dispose();

    [Theory]
    [InlineData(LocLanguageType.English, "en")]
    [InlineData(LocLanguageType.Russian, "ru")]
    public void A_diamond_pack_bought_through_the_store_sheet_lands_in_the_save(LocLanguageType language, string tag)
    {
        var row = System.Numerics.Vector2.Zero;
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            pdm.accountData.currentLanguage = (int)language;
            pdm.SaveData(true);
            PlayerPrefs.Save();
            row = StoreReview.RowCentre(0);
        });
        var log = mRunner.PathOf("log.txt");
        var shot = $"store-{tag}.png";
        var result = mRunner.RunWindow("--scene", StoreReview.NAME, "--frames", FRAMES.ToString(CultureInfo.InvariantCulture),
            "--taps", mRunner.WriteTaps((ROW_TAP, row.X, row.Y), (BUY_TAP, StoreSheet.BUY_CENTRE.X, StoreSheet.BUY_CENTRE.Y)),
            "--screenshot", shot, "--screenshot-at", SHEET_SHOT.ToString(CultureInfo.InvariantCulture), "--log", log);
        Assert.True(result.exitCode == 0, result.ToString());
        WindowTestRunner.AssertNoErrorLogged(log);

        // the sheet over the game: its light face and its green Buy button
        using (var sheet = mRunner.Screenshot($"store-{tag}-{SHEET_SHOT}.png"))
        {
            var face = WindowTestRunner.PixelAt(sheet, 180f, 110f);
            Assert.True(face.Red > 225 && face.Green > 225 && face.Blue > 225, face.ToString());
            Assert.True(WindowTestRunner.CountNear(sheet, new Rect(StoreSheet.BUY_CENTRE.X - 50f, StoreSheet.BUY_CENTRE.Y - 12f, 100f, 20f), BUY_GREEN, 40) > 500);
        }
        // bought: the sheet has gone
        using (var after = mRunner.Screenshot(shot))
        {
            var below = WindowTestRunner.PixelAt(after, 180f, 110f);
            Assert.False(below.Red > 225 && below.Green > 225 && below.Blue > 225, below.ToString());
        }

        var text = File.ReadAllText(log);
        Assert.Contains("IapManager.ProcessPurchase - granting com.gravelon.diamonds100", text);
        WindowTestRunner.WithSave(mRunner.dataDir, pdm =>
        {
            Assert.Equal(100, pdm.curDiamonds);
            Assert.Equal(1, pdm.GetCashStoreItemData(13).numPurchased);
            Assert.True(pdm.FlagIsSet(FlagType.IAP_PURCHASED));
            Assert.Empty(new LocalStoreService().unconfirmedTransactions);
        });
    }

}

using Gravelon.Platform;
using Gravelon.Tests.Ui;

namespace Gravelon.Tests.Store;

/// <summary>
/// The store over the shipped definitions and a new save, outside the game scene: the player data,
/// the dialog manager and the store manager as the start-up makes them, the local store fresh for
/// each test. <see cref="Restart"/> ends the run as a kill would (nothing more is saved) and starts
/// the managers again on the same data folder.
/// </summary>
public abstract class StoreTest : UiTest
{
    public const int STARTER = 0, TURBO = 1, PROSPECTOR = 2, JURASSIC = 3, PACK_BUNDLE = 4, POWER_UP_BUNDLE = 5, RUBY = 6, NO_ADS = 7,
        LUNAR = 8, MARTIAN = 9, MERCURIAL = 10, VENUSIAN = 11, NEPTUNIAN = 12, DIAMONDS_100 = 13, DIAMONDS_550 = 14,
        TIME_WARP_24H = 17, POWER_UP_DAMAGE = 19, POWER_UP_COINS = 20, POWER_UP_FOSSILS = 21;

    protected StoreTest()
    {
        Session.Clear();
        PlatformServices.Reset();
        Constants.LOG_ANALYTICS = true;
        StartManagers();
    }

    public override void Dispose()
    {
        Constants.LOG_ANALYTICS = true;
        base.Dispose();
    }

    void StartManagers()
    {
        _ = DefDataManager.Instance;
        PlayerDataManager.EnsureExists(Engine.persistentRoot);
        _ = ModalDialogManager.Instance;
        IapManager.EnsureExists(Engine.persistentRoot);
    }

    /// <summary>The process ends without a save of its own; a new one starts on the same data.</summary>
    protected void Restart()
    {
        Engine.Reset(host.clock);
        Singletons.ResetAll();
        PlayerPrefs.Unload();
        new GameObject("Camera") { tag = Camera2d.MAIN_TAG }.AddComponent<Camera2d>();
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");
        Session.Clear();
        StartManagers();
    }

    protected static LocalStoreService store => PlatformServices.localStore;
    protected static IapManager iap => IapManager.Instance;
    protected static PlayerDataManager pdm => PlayerDataManager.Instance;
    protected static ModalDialogManager dialogs => ModalDialogManager.Instance;

    protected static DefCashStoreItem Item(int id) => DefDataManager.Instance.GetCashStoreItemDef(id);

    protected static int Bought(int id) => pdm.GetCashStoreItemData(id).numPurchased;

    /// <summary>Starts the store and steps until it has answered (and delivered what it kept).</summary>
    protected void StartStore()
    {
        iap.Initialize();
        for (int i = 0; i < 4; i++) Step();
    }

    public sealed record Answer(string itemId, bool success, string failureReason);

    /// <summary>Buys through the one purchase entry, as a row does: the answer closes the waiting dialog.</summary>
    protected List<Answer> Buy(int id, int frames = 4)
    {
        var answers = new List<Answer>();
        iap.AttemptPurchase(Item(id), (itemId, success, reason) =>
        {
            answers.Add(new Answer(itemId, success, reason));
            dialogs.CloseDialog();
        });
        for (int i = 0; i < frames; i++) Step();
        return answers;
    }

    /// <summary>The message of the one-button dialog on screen, or null.</summary>
    protected static string? MessageShown() => (dialogs.currentDialog as DialogMessageOneButton)?.messageLabel?.text;

    protected static string[] LogTexts() =>
        Session.sessionLog.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();

    protected static List<(string eventName, KeyValuePair<string, object?>[] parameters)> Sent =>
        PlatformServices.localEngineAnalytics.sent;
}

/*
 * Builds the game world that the row tests run in and gives them short access to it. The
 * constructor goes from the log listener and a cleared session through camera, sprites and
 * definitions to the managers, the texts and at last the game with its player. Derived tests then
 * change the save through playerData, choose quantity and coins, and create rows with HeroRow or
 * DiggerRow. Dispose takes back the listener and the static values set here before the base class
 * cleans up.
 */
using Gravelon;
using Gravelon.Platform;

namespace Gravelon.Tests.Rows;

/// <summary>
/// The shipped definitions, a new game, the UI and tutorial managers as the start-up makes them and
/// a game scene controller with the run's stats; texts of the rows' keys that show their tokens.
/// </summary>
public abstract class RowsTest : EngineTest
{
    /// <summary>
    /// Filled with errors and exceptions only; tests that expect a clean run assert that it is
    /// empty.
    /// </summary>
    protected readonly List<string> loggedErrors = new();
    /// <summary>
    /// Kept in a field because Dispose has to unsubscribe the very delegate that was added.
    /// </summary>
    readonly EngineLog.MessageReceived mListener;
    protected readonly ClickGame game;

    protected RowsTest()
    {
        // The lock keeps the list intact if messages arrive from several threads.
        mListener = (message, _, type) => { if (type is LogType.Error or LogType.Exception) lock (loggedErrors) loggedErrors.Add(message); };
        EngineLog.messageReceived += mListener;
        Session.Clear();

        var camera = new GameObject("Camera") { tag = Camera2d.MAIN_TAG };
        camera.AddComponent<Camera2d>();
        SpriteCollectionManager.Instance.LoadSpriteCollection(SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi");

        DefDataManager.s_DefDataForNextLoad = null;
        _ = DefDataManager.Instance;
        var root = Engine.persistentRoot;
        PlayerDataManager.EnsureExists(root);
        ModalDialogManager.EnsureExists(root);
        PopupManager.EnsureExists(root);
        CalloutManager.EnsureExists(root);
        TutorialManager.EnsureExists(root);

        // The KEY row names the language of the single column; each text below has one entry to
        // match it, and L.language selects it.
        var table = new Dictionary<string, string[]> { ["KEY"] = new[] { "English" } };
        foreach (var (key, text) in new[]
        {
            ("HeroUpgradeButtonLabelOneLevel", "one +[damage]"), ("HeroUpgradeButtonLabelMultipleLevels", "to [level] +[damage]"),
            ("DiggerUpgradeButtonLabelUnlock", "hire +[damage]"), ("DiggerUpgradeButtonLabelOneLevel", "one +[damage]"),
            ("DiggerUpgradeButtonLabelMultipleLevels", "to [level] +[damage]"), ("HeroDamage", "tap [num]"), ("HeroLevel", "level [num]"),
            ("DiggerDamage", "dps [num]"), ("DiggerLevel", "level [num]"), ("DiggerUpgradeLockedLevel", "Lv [level]"),
        })
            table[key] = new[] { text };
        L.dictionary = table;
        L.language = "English";

        var obj = new GameObject("ClickGame");
        game = obj.AddComponent<ClickGame>();
        game.player = new Player();
        // The instance is published with its player attached before InitializeCharacter runs, so
        // code that goes through the instance finds both.
        ClickGame.SetInstance(game);
        game.player.InitializeCharacter(true);
        // Index 0 stands for a quantity of 1. The field is static, so it is reset here and in
        // Dispose to keep one test's choice out of the next.
        ClickGame.s_BuyQuantityTypeIndex = 0;
    }

    public override void Dispose()
    {
        EngineLog.messageReceived -= mListener;
        DefDataManager.s_DefDataForNextLoad = null;
        ClickGame.s_BuyQuantityTypeIndex = 0;
        base.Dispose();
    }

    protected static PlayerDataManager playerData => PlayerDataManager.Instance;

    protected static GameSave save => PlayerDataManager.Instance.mActiveGameSave;

    protected Player player => game.player;

    /// <summary>Selects the buy quantity: 1, 10, 25, 100 or -1 (MAX).</summary>
    protected static void BuyQuantity(int quantity) =>
        ClickGame.s_BuyQuantityTypeIndex = quantity switch { 1 => 0, 10 => 1, 25 => 2, 100 => 3, -1 => 4, _ => throw new ArgumentOutOfRangeException(nameof(quantity)) };

    /// <summary>Sets the coins without an event, as the list would pass them on.</summary>
    protected static void Money(double money) => save.money = money;

    /// <summary>
    /// Definition values, level and flags that the row should start from must be set before this
    /// call, because Initialize runs inside it.
    /// </summary>
    protected static HeroListItem HeroRow()
    {
        var row = Helpers.CreateInstance<HeroListItem>(nameof(HeroListItem));
        row.Initialize(DefDataManager.Instance.GetHeroDef(0));
        return row;
    }

    protected static DiggerListItem DiggerRow(int diggerDefId)
    {
        var row = Helpers.CreateInstance<DiggerListItem>(nameof(DiggerListItem));
        row.Initialize(DefDataManager.Instance.GetDiggerDef(diggerDefId));
        return row;
    }

    protected static string Caption(ButtonCaption caption) => caption.text;

    bool mOutsideRecorded;

    /// <summary>From now on the leaderboard scores and analytics events the game sends go into the list too (once per test).</summary>
    protected void RecordOutside(List<string> events)
    {
        // A second call returns at once, even with a different list, so the first list passed in
        // remains the one that is filled.
        if (mOutsideRecorded) return;
        mOutsideRecorded = true;
        Gravelon.Tests.Services.OutsideServices.Record(host, events.Add);
    }
}

using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The managers that live for the whole run, in the fixed order in which the start-up creates
/// them on the persistent root, behind the first splash logo. The full order is: error handler,
/// ad mediation, the UI toolkit's manager object (not on the root), sprite-collection manager,
/// definitions, the check that the player data does not exist yet, player data, the UI managers
/// (modal dialog, popup, callout, notification, tutorial), store, analytics (when the build allows
/// it), gaming services, scene manager, game centre, cloud save, the UI sprite collection, the
/// digger details characters (from their template) and the offerwall. Definitions come before the
/// player data, since new-game defaults and migrations read them. A manager joins this list, in
/// its place, when its class is built.
/// </summary>
public static class PersistentManagers
{
    /// <summary>One step of the order: the session-log line written first (or none) and what it does.</summary>
    public readonly record struct Row(string? logLine, Action<GameObject> create);

    public const string PLAYER_DATA_MANAGER_ALREADY_EXISTS =
        "SceneStartup - attempted to init PlayerDataManager, but it already exists -> this is likely due to someone accessing it somewhere before this point, which should not be happening!";

    public const string DONE = "Done initializing persistent objects";

    public static IReadOnlyList<Row> order { get; } = new Row[]
    {
        Create<ErrorHandler>(),
        new("Creating AdMediationManager", static root => AdMediationManagerBase.EnsureExists(root)),
        Create<SpriteCollectionManager>(),
        Create<DefDataManager>(),
        StopIf(static () => PlayerDataManager.exists, PLAYER_DATA_MANAGER_ALREADY_EXISTS),
        Create<PlayerDataManager>(),
        new("Creating all UI managers", static root =>
        {
            ModalDialogManager.EnsureExists(root);
            PopupManager.EnsureExists(root);
            CalloutManager.EnsureExists(root);
            NotificationManager.EnsureExists(root);
            TutorialManager.EnsureExists(root);
        }),
        Create<IapManager>(),
        new(Constants.ALLOW_ANALYTICS ? "Creating AnalyticsManager" : null, static root =>
        {
            // the player's permission only switches the logging; the manager exists whenever the build allows it
            if (Constants.ALLOW_ANALYTICS)
            {
                AnalyticsManager.EnsureExists(root);
                Constants.LOG_ANALYTICS = PlayerDataManager.Instance.allowAnalytics;
            }
            else
            {
                Constants.LOG_ANALYTICS = false;
            }
        }),
        Create<GamingServicesManager>(),
        Create<SceneManagerVrn>(),
        Create<GameCenterManagerBase>(),
        Create<CloudSaveManager>(),
        new("Loading UiSpriteCollection", static _ => SpriteCollectionManager.Instance.LoadSpriteCollection(
            SpriteCollectionType.Ui, "UiSpriteCollection", "white", "GameHud", "2dUi")),
        new("Creating DiggerDetailsCharacterManager", static root =>
            DiggerDetailsCharacterManager.EnsureFromTemplate(CharacterTemplates.DIGGER_DETAILS_CHARACTER_MANAGER, root)),
        Create<OfferwallManager>(),
        new(DONE, static _ => { }),
    };

    /// <summary>A row that logs "Creating " and the class name and creates the manager on the root.</summary>
    static Row Create<T>() where T : Singleton<T> =>
        new("Creating " + typeof(T).Name, static root => Singleton<T>.EnsureExists(root));

    /// <summary>A row that stops the start-up when the condition holds.</summary>
    internal static Row StopIf(Func<bool> condition, string message) =>
        new(null, _ => { if (condition()) Debug.LogError(message); });

    /// <summary>Runs the rows in order; a failing row ends the creation there.</summary>
    internal static void CreateAll(IReadOnlyList<Row> rows, GameObject root)
    {
        foreach (var row in rows)
        {
            if (row.logLine != null) Session.Log(row.logLine);
            row.create(root);
        }
    }
}

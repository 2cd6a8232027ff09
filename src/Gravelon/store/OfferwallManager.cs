using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The offerwall: an outside service where the player completes partners' offers and earns the
/// service's own currency, which it keeps on its server. Before its first frame the manager connects
/// (or, when the service is connected already, creates the placement "Offerwall"); it opens the wall
/// on request, and turns the whole balance into diamonds: it asks for the balance, spends all of it
/// on the server and awards what the spend took off as diamonds, saved at once. The balance is
/// asked for when the placement is made, on every return from the background and 3.5 s after the
/// wall was dismissed. A video watched inside the wall counts as a watched rewarded ad.
/// </summary>
public class OfferwallManager : PersistentSingleton<OfferwallManager>
{
    public const string PLACEMENT_NAME = "Offerwall";

    /// <summary>Real seconds after the wall was dismissed before its balance is asked for.</summary>
    public const float CHECK_BALANCE_AFTER_DISMISSED_SECONDS = 3.5f;

    /// <summary>The show routine waits this long (game time) between looks at the content.</summary>
    public const float SHOW_WAIT_STEP_SECONDS = 0.1f;

    /// <summary>The show routine gives up once its summed waits pass this.</summary>
    public const float SHOW_GIVE_UP_SECONDS = 1.0f;

    public delegate void OfferwallShownDelegate(bool shown);

    public delegate void OfferwallClosed();

    /// <summary>Raised each time the wall's content is dismissed.</summary>
    public static event OfferwallClosed? OnOfferwallClosed;

    static OfferwallManager() => Singletons.AddReset(() => OnOfferwallClosed = null);

    /// <summary>The game's key for the offerwall service: configuration (<see cref="ServiceKeys"/>), never logged.</summary>
    static string CONNECT_KEY => ServiceKeys.Get(ServiceKeys.OFFERWALL_CONNECT_KEY);

    IOfferwallPlacement? mOfferwallPlacement;
    bool mCheckingOfferwallBalance;
    int mUserBalance;
    bool mAttemptingToShowOfferwall;
    OfferwallShownDelegate? mOnOfferwallShown;

    IOfferwallService? mSubscribed;
    float mShowTimerS;

    public bool offerwallAvailable => PlatformServices.offerwall.isConnected;

    public bool placementCreated => mOfferwallPlacement != null;

    // read by tests
    internal int userBalance => mUserBalance;
    internal bool checkingOfferwallBalance => mCheckingOfferwallBalance;
    internal bool attemptingToShowOfferwall => mAttemptingToShowOfferwall;

    public override void OnCreated()
    {
        base.OnCreated();
        OfferwallPanelLook.Install();
    }

    public override void OnActivated()
    {
        if (mSubscribed != null) return;
        var service = mSubscribed = PlatformServices.offerwall;
        service.currencyBalanceReceived += HandleBalanceReceived;
        service.currencyBalanceFailed += HandleBalanceFailed;
        service.currencySpent += HandleCurrencySpent;
        service.currencySpendFailed += HandleSpendFailed;
        service.contentDismissed += HandleContentDismissed;
        service.videoCompleted += HandleVideoCompleted;
        PlayerDataManager.OnApplicationResumed += HandleApplicationResumed;
    }

    public override void OnDeactivated()
    {
        var service = mSubscribed;
        if (service == null) return;
        mSubscribed = null;
        service.currencyBalanceReceived -= HandleBalanceReceived;
        service.currencyBalanceFailed -= HandleBalanceFailed;
        service.currencySpent -= HandleCurrencySpent;
        service.currencySpendFailed -= HandleSpendFailed;
        service.contentDismissed -= HandleContentDismissed;
        service.videoCompleted -= HandleVideoCompleted;
        PlayerDataManager.OnApplicationResumed -= HandleApplicationResumed;
    }

    public override void OnStarted()
    {
        var service = PlatformServices.offerwall;
        if (service.isConnected)
        {
            if (mOfferwallPlacement != null) return;
            Session.Log("OfferwallManager - the offerwall service is connected, creating the offerwall placement");
            Init();
        }
        else
        {
            Session.Log("OfferwallManager - attempting to connect to the offerwall service");
            service.Connect(CONNECT_KEY, OnConnectSuccess, OnConnectFailure);
        }
    }

    void OnConnectSuccess()
    {
        Session.Log("OfferwallManager - connected to the offerwall service");
        Init();
    }

    // no further attempt during the run
    void OnConnectFailure() { }

    void Init()
    {
        if (mOfferwallPlacement == null)
        {
            mOfferwallPlacement = PlatformServices.offerwall.CreatePlacement(PLACEMENT_NAME);
            mOfferwallPlacement.RequestContent();
        }
        CheckOfferwallBalance();
    }

    // ---- the balance, turned into diamonds ----------------------------------------------------------

    /// <summary>Asks the server for the balance, unless the service is not connected or a request is out.</summary>
    public void CheckOfferwallBalance()
    {
        var service = PlatformServices.offerwall;
        if (!service.isConnected || mCheckingOfferwallBalance) return;
        mCheckingOfferwallBalance = true;
        service.RequestCurrencyBalance();
    }

    void HandleBalanceReceived(string currencyName, int balance)
    {
        mCheckingOfferwallBalance = false;
        if (balance <= 0) return;
        mUserBalance = balance;
        Session.Log("OfferwallManager - the player has {0} {1} on the offerwall, spending them", balance, currencyName);
        PlatformServices.offerwall.SpendCurrency(balance);
    }

    // tried again at the next check (a return to the game, the wall dismissed)
    void HandleBalanceFailed(string reason) => mCheckingOfferwallBalance = false;

    void HandleCurrencySpent(string currencyName, int newBalance)
    {
        int diff = mUserBalance - newBalance;
        mUserBalance = newBalance;
        if (diff <= 0) return;
        Session.Log("OfferwallManager - spent {0} {1} on the offerwall, awarding {0} diamonds", diff, currencyName);
        var pdm = PlayerDataManager.Instance;
        pdm.AwardDiamonds(diff, true);
        // the service's balance is spent already: a close or kill before the next save must not lose the diamonds
        pdm.SaveData(true);
    }

    // nothing spent: the next check tries again
    void HandleSpendFailed(string reason) { }

    void HandleApplicationResumed(float elapsedTimeS, DateTime curDateTime) => CheckOfferwallBalance();

    // ---- showing the wall -----------------------------------------------------------------------

    /// <summary>
    /// Opens the wall and tells <paramref name="onOfferwallShownCB"/> whether it opened: at once with
    /// false when the service is not connected or has no placement, else once the content is on
    /// screen, or with false when it is not ready within about a second. A call while an attempt
    /// runs is ignored (its callback is never called).
    /// </summary>
    public void ShowOfferwall(OfferwallShownDelegate onOfferwallShownCB)
    {
        if (mAttemptingToShowOfferwall) return;
        if (!PlatformServices.offerwall.isConnected || mOfferwallPlacement == null)
        {
            onOfferwallShownCB(false);
            return;
        }
        mOnOfferwallShown = onOfferwallShownCB;
        mAttemptingToShowOfferwall = true;
        if (!mOfferwallPlacement.isContentReady)
        {
            mOfferwallPlacement.RequestContent();
            mShowTimerS = 0f;
            WaitForContent();
            return;
        }
        PresentContent();
    }

    void WaitForContent() => DelayedActions.Schedule(this, ContentWaitOver, SHOW_WAIT_STEP_SECONDS);

    void ContentWaitOver()
    {
        // single precision, as the wait is counted: the sum passes 1.0 after the tenth wait
        mShowTimerS += SHOW_WAIT_STEP_SECONDS;
        if (mShowTimerS > SHOW_GIVE_UP_SECONDS)
        {
            Session.Log("OfferwallManager - the offerwall content was not ready in time");
            FinishShowAttempt(false);
            return;
        }
        if (mOfferwallPlacement!.isContentReady) PresentContent();
        else WaitForContent();
    }

    void PresentContent()
    {
        MuteAudio();
        mOfferwallPlacement!.ShowContent();
        // the next opening finds its content ready
        mOfferwallPlacement.RequestContent();
        FinishShowAttempt(true);
    }

    void FinishShowAttempt(bool shown)
    {
        var callback = mOnOfferwallShown;
        mOnOfferwallShown = null;
        mAttemptingToShowOfferwall = false;
        callback?.Invoke(shown);
    }

    void HandleContentDismissed(IOfferwallPlacement placement)
    {
        UnmuteAudio();
        DelayedActions.Schedule(this, CheckOfferwallBalance, CHECK_BALANCE_AFTER_DISMISSED_SECONDS, unscaled: true);
        OnOfferwallClosed?.Invoke();
    }

    /// <summary>A video inside the wall counts as one watched rewarded ad; the wall pays its own reward.</summary>
    void HandleVideoCompleted(IOfferwallPlacement placement)
    {
        if (AdMediationManagerBase.manager is AdMediationManagerMobile mobile) mobile.ManualTriggerAdWatched();
    }

    public static void MuteAudio() => SoundManager.SetPaused(true);

    public static void UnmuteAudio() => SoundManager.SetPaused(false);
}

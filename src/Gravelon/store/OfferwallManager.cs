using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// The offerwall. Before its first frame it connects to the offerwall service, or creates its
/// placement when the service is connected already. Opening the wall and turning its balance into
/// diamonds come with the diamond store.
/// </summary>
public class OfferwallManager : PersistentSingleton<OfferwallManager>
{
    public const string PLACEMENT_NAME = "Offerwall";

    /// <summary>The game's key for the offerwall service: configuration (<see cref="ServiceKeys"/>), never logged.</summary>
    static string CONNECT_KEY => ServiceKeys.Get(ServiceKeys.OFFERWALL_CONNECT_KEY);

    bool mPlacementCreated;

    /// <summary>Told whether the offerwall opened.</summary>
    public delegate void OfferwallShownDelegate(bool shown);

    public bool offerwallAvailable => PlatformServices.offerwall.isConnected;

    /// <summary>
    /// Opens the offerwall and tells the caller whether it opened. Opening it is not built yet: the
    /// call says so in the session log and the caller is not called back.
    /// </summary>
    public void ShowOfferwall(OfferwallShownDelegate onOfferwallShownCB) =>
        Session.Log("OfferwallManager - opening the offerwall is not built yet, the way to it opens nothing");

    public bool placementCreated => mPlacementCreated;

    public override void OnStarted()
    {
        var service = PlatformServices.offerwall;
        if (service.isConnected)
        {
            if (mPlacementCreated) return;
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
        if (mPlacementCreated) return;
        mPlacementCreated = true;
        PlatformServices.offerwall.CreatePlacement(PLACEMENT_NAME);
    }
}

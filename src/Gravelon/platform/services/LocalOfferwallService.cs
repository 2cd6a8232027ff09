using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravelon.Platform;

/// <summary>
/// The desktop's offerwall. It keeps the player's balance of its own currency, and the one-time
/// offers already done, in "offerwall_balance.json" in the data folder (replaced whole on every
/// change), as a real offerwall keeps them on its server. Its content is a panel of its own over
/// the game (<see cref="OfferwallPanel"/>) with a few offers the player can complete to earn tokens.
/// Every answer comes on a later frame, as scripted: connecting, content becoming ready (after
/// <see cref="contentDelaySeconds"/>), the balance and the spend each succeed, fail or never answer.
/// </summary>
public sealed class LocalOfferwallService : IOfferwallService
{
    public const string FILE_NAME = "offerwall_balance.json";
    public const string CURRENCY_NAME = "tokens";

    /// <summary>The offers of the panel, in the order it lists them.</summary>
    public static readonly IReadOnlyList<OfferwallOffer> OFFERS = new[]
    {
        new OfferwallOffer("video", 5, repeatable: true, isVideo: true, "Watch a short video"),
        new OfferwallOffer("game", 40, repeatable: false, isVideo: false, "Try a partner's new game"),
        new OfferwallOffer("survey", 25, repeatable: false, isVideo: false, "Answer a short survey"),
        new OfferwallOffer("newsletter", 15, repeatable: false, isVideo: false, "Sign up for a partner's newsletter"),
    };

    public readonly StandInScript connectScript = new();
    public readonly StandInScript contentScript = new();
    public readonly StandInScript balanceScript = new();
    public readonly StandInScript spendScript = new();

    /// <summary>
    /// A test's stand-in for a server whose spend answer does not match the spend: the next spend
    /// that succeeds leaves the balance at the value lined up here and reports it.
    /// </summary>
    public readonly Queue<int> balancesAfterSpend = new();

    /// <summary>Seconds of game time between a content request's answer and the content being ready.</summary>
    public float contentDelaySeconds;

    readonly List<Placement> mPlacements = new();
    readonly HashSet<string> mCompleted = new(StringComparer.Ordinal);
    int mBalance;
    bool mLoaded;

    public bool isConnected { get; private set; }
    public int connectCalls { get; private set; }
    public int balanceRequests { get; private set; }
    public int showCount { get; private set; }
    public IReadOnlyList<int> spendRequests => mSpendRequests;
    readonly List<int> mSpendRequests = new();

    /// <summary>The names of the placements created, in order.</summary>
    public IReadOnlyList<string> placements => mPlacements.Select(p => p.name).ToList();

    /// <summary>The panel on screen, if any.</summary>
    public OfferwallPanel? panel { get; private set; }

    public event Action<string, int>? currencyBalanceReceived;
    public event Action<string>? currencyBalanceFailed;
    public event Action<string, int>? currencySpent;
    public event Action<string>? currencySpendFailed;
    public event Action<IOfferwallPlacement>? contentDismissed;
    public event Action<IOfferwallPlacement>? videoCompleted;

    public static string filePath => Path.Combine(Application.persistentDataPath, FILE_NAME);

    /// <summary>The balance the server holds now.</summary>
    public int balance { get { Load(); return mBalance; } }

    public IReadOnlyCollection<string> completedOffers { get { Load(); return mCompleted; } }

    public bool IsCompleted(OfferwallOffer offer) => !offer.repeatable && completedOffers.Contains(offer.id);

    // ---- connection -------------------------------------------------------------------------------

    public void Connect(string connectKey, Action onConnectSuccess, Action onConnectFailure)
    {
        // the key is configuration: it is neither kept nor logged here
        connectCalls++;
        connectScript.Answer(a =>
        {
            isConnected = a == StandInAnswer.Succeed;
            if (isConnected) onConnectSuccess(); else onConnectFailure();
        });
    }

    /// <summary>For tests: the service counts as connected already at launch.</summary>
    public void ConnectNow() => isConnected = true;

    public IOfferwallPlacement CreatePlacement(string placementName)
    {
        var placement = new Placement(this, placementName);
        mPlacements.Add(placement);
        return placement;
    }

    // ---- the balance ------------------------------------------------------------------------------

    public void RequestCurrencyBalance()
    {
        balanceRequests++;
        balanceScript.Answer(a =>
        {
            if (a == StandInAnswer.Succeed) currencyBalanceReceived?.Invoke(CURRENCY_NAME, balance);
            else currencyBalanceFailed?.Invoke("the balance could not be read");
        });
    }

    public void SpendCurrency(int amount)
    {
        mSpendRequests.Add(amount);
        spendScript.Answer(a =>
        {
            if (a != StandInAnswer.Succeed || amount <= 0 || amount > balance)
            {
                currencySpendFailed?.Invoke(amount > balance ? "not enough currency" : "the spend was refused");
                return;
            }
            SetBalance(balancesAfterSpend.Count > 0 ? balancesAfterSpend.Dequeue() : mBalance - amount);
            currencySpent?.Invoke(CURRENCY_NAME, mBalance);
        });
    }

    /// <summary>The server credits the player (an offer was completed, or a test says so).</summary>
    public void Credit(int amount)
    {
        Load();
        SetBalance(mBalance + amount);
    }

    void SetBalance(int value)
    {
        Load();
        mBalance = Math.Max(0, value);
        Save();
    }

    /// <summary>An offer of the panel was completed: its tokens are credited and a one-time offer is done.</summary>
    internal void Complete(Placement placement, OfferwallOffer offer)
    {
        Load();
        if (IsCompleted(offer)) return;
        if (!offer.repeatable) mCompleted.Add(offer.id);
        Credit(offer.reward);
        if (offer.isVideo) MainThread.Post(() => videoCompleted?.Invoke(placement));
    }

    // ---- content ----------------------------------------------------------------------------------

    internal sealed class Placement : IOfferwallPlacement
    {
        readonly LocalOfferwallService mService;
        public string name { get; }
        public bool isContentReady { get; private set; }
        bool mRequestOut;

        public Placement(LocalOfferwallService service, string name)
        {
            mService = service;
            this.name = name;
        }

        public void RequestContent()
        {
            if (mRequestOut || isContentReady) return;
            mRequestOut = true;
            var answer = mService.contentScript.Next();
            if (answer == StandInAnswer.Never) return;
            MainThread.Post(() =>
            {
                if (answer != StandInAnswer.Succeed) { mRequestOut = false; return; }
                if (mService.contentDelaySeconds <= 0f) Ready();
                else DelayedActions.Schedule(null, Ready, mService.contentDelaySeconds);
            });
        }

        void Ready()
        {
            mRequestOut = false;
            isContentReady = true;
        }

        public void ShowContent()
        {
            if (!isContentReady) return;
            isContentReady = false;
            mService.showCount++;
            MainThread.Post(() => mService.OpenPanel(this));
        }
    }

    void OpenPanel(Placement placement)
    {
        if (panel != null && !panel.isDestroyed) return;
        panel = OfferwallPanel.Open(this, offer => Complete(placement, offer), () =>
        {
            panel = null;
            // the dismissal reaches the game on the next frame
            MainThread.Post(() => contentDismissed?.Invoke(placement));
        });
    }

    // ---- the server's memory ----------------------------------------------------------------------

    void Load()
    {
        if (mLoaded) return;
        mLoaded = true;
        mBalance = 0;
        mCompleted.Clear();
        var path = filePath;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            int value = root["balance"]!.GetValue<int>();
            if (value < 0) throw new FormatException("a negative balance");
            var completed = root["completed"]!.AsArray().Select(n => n!.GetValue<string>()).ToList();
            mBalance = value;
            foreach (var id in completed) mCompleted.Add(id);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException or UnauthorizedAccessException)
        {
            // kept aside under a free name, never written over
            mBalance = 0;
            mCompleted.Clear();
            var aside = KeepAside.MoveFile(path);
            EngineLog.Warning($"LocalOfferwallService - {FILE_NAME} could not be read ({e.Message}); kept as {aside ?? path}, the balance starts at 0");
        }
    }

    void Save()
    {
        var completed = new JsonArray();
        foreach (var id in mCompleted.OrderBy(id => id, StringComparer.Ordinal)) completed.Add(id);
        var root = new JsonObject { ["balance"] = mBalance, ["completed"] = completed };
        try
        {
            var path = filePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), forceToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // held in memory for the run, as a server that cannot write would answer from memory
            EngineLog.Warning($"LocalOfferwallService - {FILE_NAME} could not be written: {e.Message}");
        }
    }
}

namespace Gravelon.Platform;

/// <summary>
/// The offerwall service: a connection made with the game's key (configuration, never logged),
/// content placements created by name, and the player's balance of the service's own currency,
/// which the service keeps on its server and the game spends there. Every answer and event comes
/// on the main thread in a later frame, never inside the call that asked.
/// </summary>
public interface IOfferwallService
{
    bool isConnected { get; }

    void Connect(string connectKey, Action onConnectSuccess, Action onConnectFailure);

    /// <summary>Creates the named placement; its content is asked for through the placement.</summary>
    IOfferwallPlacement CreatePlacement(string placementName);

    /// <summary>Asks for the balance: answered by <see cref="currencyBalanceReceived"/> or <see cref="currencyBalanceFailed"/>.</summary>
    void RequestCurrencyBalance();

    /// <summary>Spends that much of the balance on the server: answered by <see cref="currencySpent"/> (with the new balance) or <see cref="currencySpendFailed"/>.</summary>
    void SpendCurrency(int amount);

    /// <summary>(currency name, balance).</summary>
    event Action<string, int>? currencyBalanceReceived;

    /// <summary>(reason).</summary>
    event Action<string>? currencyBalanceFailed;

    /// <summary>(currency name, the balance after the spend).</summary>
    event Action<string, int>? currencySpent;

    /// <summary>(reason).</summary>
    event Action<string>? currencySpendFailed;

    /// <summary>A placement's content was on screen and the player dismissed it.</summary>
    event Action<IOfferwallPlacement>? contentDismissed;

    /// <summary>The player watched a video offer inside a placement's content to the end.</summary>
    event Action<IOfferwallPlacement>? videoCompleted;
}

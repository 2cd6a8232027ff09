namespace Gravelon.Platform;

/// <summary>
/// A login's answer: the backend's player id, whether the account was made by this login, and, when
/// asked for, the account info (<see cref="hasAccountInfo"/>) with the title display name (null while none is set).
/// </summary>
public sealed record CloudLoginResult(string playerId, bool newlyCreated, bool hasAccountInfo, string? displayName);

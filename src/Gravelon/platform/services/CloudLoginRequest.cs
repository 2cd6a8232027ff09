namespace Gravelon.Platform;

/// <summary>A login by custom id: the title, the id, the game services' token for it, whether to create a missing account and whether to answer with its account info.</summary>
public sealed record CloudLoginRequest(string titleId, string customId, string identityToken, bool createAccount, bool getAccountInfo);

namespace Gravelon.Platform;

/// <summary>Why a request of the cloud backend failed: a <see cref="CloudErrorCode"/> and a message.</summary>
public sealed record CloudError(int code, string message)
{
    public override string ToString() => $"{code} {CloudErrorCode.NameOf(code)}: {message}";
}

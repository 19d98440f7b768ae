namespace Pembrax;

public enum DeepLinkStatus
{
    Found,
    NotFound,
    Error,
}

/// <param name="IsDeferred">Whether the link was followed before the game was installed.</param>
public sealed record DeepLinkResult(DeepLinkStatus Status, bool IsDeferred, Dictionary<string, object?> Parameters);

using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Nothing can push to this machine, so no token is ever issued.</summary>
public sealed class UnavailablePushMessaging : IPushMessagingService
{
    public void SubscribeToTokens(Action<string> handler)
    {
    }
}

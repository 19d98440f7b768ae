namespace Caldrom.Quenhal.Adapters;

/// <summary>The outside service through which a server could reach this device.</summary>
public interface IPushMessagingService
{
    /// <summary>The handler is called on the frame thread, with each registration token that the service issues.</summary>
    void SubscribeToTokens(Action<string> handler);
}

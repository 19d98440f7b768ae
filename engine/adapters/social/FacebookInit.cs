/*
 * Passes the callback to the network's start, or drops it when already initialized.
 */
namespace Caldrom.Engine.Adapters;

public sealed class FacebookInit(ISocialNetworkService network) : IFacebookInitable
{
    public void TryToInit(Action onInit)
    {
        if (!network.IsInitialized)
            network.Initialize(onInit);
    }
}

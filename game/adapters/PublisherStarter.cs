using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Starts the publisher's layer ahead of the boot, whose loaders rely on it.</summary>
public sealed class PublisherStarter(PublisherLayer layer, IMainConfig config) : IInitializable
{
    public const int ExecutionOrder = -200;

    public void Initialize()
    {
        FirebaseConnector.SetFirebaseInitialisationDelay();
        layer.Start(config.BackendUrl);
    }
}

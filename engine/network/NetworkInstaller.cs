/*
 * Registers the network layer's services, from timeouts and reachability to HTTP, socket, sign-in
 * and friends, with the dependency container.
 */
namespace Caldrom.Engine.Network;

/// <summary>The game adds <see cref="ISyncService"/> and <see cref="INetworkWindows"/>.</summary>
public sealed class NetworkInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<NetworkTimeouts>();
        container.Bind<InternetReachabilityService>();
        container.Bind<HttpService>().AsInterfacesAndSelf().Eager();
        container.Bind<SocketService>().AsInterfacesAndSelf().Eager();
        container.Bind<AuthModel>();
        container.Bind<AuthService>().AsInterfacesAndSelf().Eager();
        // Bound by its interfaces alone, unlike the HTTP, socket and auth services, which are also
        // bound as themselves.
        container.Bind<AgeGateService>().AsInterfaces().Eager();
        container.Bind<FriendsHttpService>();
        container.Bind<LocationHttpService>();
    }
}

namespace Caldrom.Quenhal.Friends;

/// <summary>Binds the broadcast of the player's own changes, which tells the clan as well as the friends.</summary>
public sealed class BroadcastInstaller : IInstaller
{
    public void InstallBindings(Container container) => container.Bind<BroadcastSocketRequest>().AsInterfacesAndSelf().Eager();
}

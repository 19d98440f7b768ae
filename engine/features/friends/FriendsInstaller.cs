/*
 * Registers the friends feature in the container: its managers and socket requests under their
 * interfaces and their own types, and the listed message receivers under ISocketMessageReceiver.
 */
namespace Caldrom.Engine.Features;

public sealed class FriendsInstaller : IInstaller
{
    /// <summary>
    /// The loop in InstallBindings binds what stands here, so a new receiver needs only an entry,
    /// and its type has to implement ISocketMessageReceiver.
    /// </summary>
    private static readonly Type[] Receivers =
    [
        typeof(FriendsSendRequestMessageReciver),
        typeof(FriendAddByHashMessageReceiver),
        typeof(FriendsAcceptRequestMessageReciver),
        typeof(FriendsRejectRequestMessageReciver),
        typeof(FriendsCancelRequestMessageReciver),
        typeof(FriendsRemoveMessageReciver),
        typeof(FriendsSendGiftMessageReciver),
        typeof(FriendRequestHelpMessageReceiver),
        typeof(FriendRejectHelpMessageReceiver),
        typeof(FriendReceiveHelpMessageReceiver),
        typeof(FriendSendHelpMessageReceiver),
        typeof(NotifyFriendsMessageReceiver),
    ];

    public void InstallBindings(Container container)
    {
        container.Bind<FriendsManager>().AsInterfacesAndSelf().Eager();
        container.Bind<FriendsTreasureManager>().AsInterfacesAndSelf().Eager();
        // FriendsManager takes this as Lazy, so the manager can be built before the requests are.
        container.Bind<FriendsSocketRequest>().AsInterfacesAndSelf().Eager();
        container.Bind<TopsSocketRequest>().AsInterfacesAndSelf().Eager();
        container.Bind<SocketMessageReceiverManager>().AsInterfacesAndSelf().Eager();
        foreach (var receiver in Receivers)
            container.Bind(receiver).As<ISocketMessageReceiver>();
    }
}

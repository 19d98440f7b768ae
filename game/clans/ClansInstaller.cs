/*
 * Registers the clan feature's types in the container at installation: first the config provider
 * and the models, then the services, then the socket message receivers. Most are bound under their
 * interfaces and their own type, so either can be asked for. The receivers are bound only as
 * ISocketMessageReceiver, so a new one has to be added to the array here to be found under that
 * interface.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>Binds the clan models, the clan services, the push receivers and the configuration provider.</summary>
public sealed class ClansInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<ScriptableObjectConfigProvider>().AsInterfacesAndSelf();
        container.Bind<ClanPropsEditingModel>().AsInterfacesAndSelf();
        container.Bind<ClanCompetitionClientModel>().AsInterfacesAndSelf();
        container.Bind<ClanMessagesModel>().AsInterfacesAndSelf();
        container.Bind<ChatMessagesModel>().AsInterfacesAndSelf();
        // Built by hand because one argument is a function and not an object. The presentation
        // provider is looked up only when the model calls that function, and TryResolve allows for
        // it not being bound. The other arguments are resolved as soon as the model is made.
        container.Bind(made => new ClanModel(
            made.Resolve<SignalBus>(),
            made.Resolve<TimeManager>(),
            made.Resolve<AuthService>(),
            () => made.TryResolve<IClanPresentationProvider>(),
            made.Resolve<RuntimeModelProvider>(),
            made.Resolve<PublicModelProvider>())).AsInterfacesAndSelf();
        container.Bind<SentClanRequestsModel>().AsInterfacesAndSelf();
        BindClans(container);
        BindSocketRecievers(container);
    }

    private static void BindSocketRecievers(Container container)
    {
        foreach (var receiver in (Type[])
                 [
                     typeof(ClanOnEnterMessageReceiver), typeof(ClanOnEditMessageReceiver), typeof(ChatOnClanEditMessageReceiver),
                     typeof(ClanOnChangeStatusMessageReceiver), typeof(ClanOnBroadcastMessageReceiver), typeof(ClanOnExitMessageReceiver),
                     typeof(ClanOnKickMessageReceiver), typeof(ClanOnKickedMessageReceiver), typeof(ClanOnRequestJoinMessageReceiver),
                     typeof(ClanOnInviteMessageReceiver), typeof(ClanOnRejectRequestMessageReceiver), typeof(ClanOnRejectInviteMessageReceiver),
                     typeof(ClanOnAcceptJoinRequestMessageReceiver), typeof(ClanOnAcceptInviteMessageReceiver), typeof(ClanOnBroadcastNotifyReceiver),
                     typeof(ChatOnSendMessageReceiver), typeof(ChatOnDeleteMessageReceiver), typeof(ChatOnExitMessageReceiver),
                     typeof(ChatOnEnterMessageReceiver), typeof(ChatOnRequestProductReceiver), typeof(ChatOnChangeStatusMessageReceiver),
                     typeof(ChatOnTakeRewardReceiver), typeof(ClanOnSendProductReceiver), typeof(ChatOnSendProductReceiver),
                     typeof(ChatOnDistributeRewardReceiver),
                 ])
        {
            // All receivers share one interface, so a consumer has to ask for the whole set and
            // not for a single type.
            container.Bind(receiver).As<ISocketMessageReceiver>();
        }
    }

    private static void BindClans(Container container)
    {
        // The first five services are marked Eager, while the roles service and the net status
        // observer below are not. Keep that difference in mind when adding or moving a binding.
        container.Bind<ClanSyncService>().AsInterfacesAndSelf().Eager();
        container.Bind<ClanManagementService>().AsInterfacesAndSelf().Eager();
        container.Bind<ClanUserService>().AsInterfacesAndSelf().Eager();
        container.Bind<ClanChatService>().AsInterfacesAndSelf().Eager();
        container.Bind<ClanGiftService>().AsInterfacesAndSelf().Eager();
        container.Bind<ClanRolesService>().AsInterfacesAndSelf();
        container.Bind<ClanMembersNetStatusObserver>().AsInterfacesAndSelf();
    }
}

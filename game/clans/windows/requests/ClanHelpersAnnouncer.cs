namespace Caldrom.Quenhal.Clans;

/// <summary>Shows who helped when the goods that waited in escrow have been credited.</summary>
public sealed class ClanHelpersAnnouncer : IDisposable
{
    private readonly IDisposable _subscription;

    public ClanHelpersAnnouncer(SignalBus signalBus) => _subscription = signalBus.Subscribe<ClanGiftsCollectedSignal>(signal =>
        signalBus.Fire(new OpenWindowSignal(UserHelpersWindowController.PrefabName,
            new UserHelpersWindowController.Params { Items = signal.Gifts, Weight = WindowsOrder.UserHelpersWindow })));

    public void Dispose() => _subscription.Dispose();
}

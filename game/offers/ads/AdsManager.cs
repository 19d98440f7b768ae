namespace Caldrom.Quenhal.Offers;

/// <summary>Starts every ad placement afresh at the server's midnight.</summary>
public sealed class AdsManager(SignalBus signalBus, AdsManagerPrivateModel counters, TimeManager timeManager) : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<OnMidnightSignal>(CheckMidnight).Until(_lifetime);
        signalBus.Subscribe<OnServerTimeUpdatedSignal>(CheckMidnight).Until(_lifetime);

        // Midnight may have passed while the game was closed, and a clock that is right is never corrected.
        CheckMidnight();
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void CheckMidnight() => counters.CheckMidnight(timeManager.NextMidnight);
}

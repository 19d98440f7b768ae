namespace Caldrom.Engine.Models;

/// <summary>Holds back every model but the player's own record until the game has started, then asks for one full push.</summary>
public sealed class InitialModelBatchManager : BaseAsyncBootable
{
    public InitialModelBatchManager(SignalBus signalBus)
        : base(signalBus)
    {
        signalBus.Subscribe<GameStartedSignal>(_ =>
        {
            if (!IsInitialBatchSent)
                signalBus.Fire(new PushInitialModelBatchSignal());
        });
    }

    /// <summary>The server accepted the first full push of this run.</summary>
    public bool IsInitialBatchSent { get; private set; }

    /// <summary>The first full push may be gathered.</summary>
    public bool CanSendBatch { get; private set; }

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync() => Task.CompletedTask;

    public void SetInitialBatchSent(bool value) => IsInitialBatchSent = value;

    public void SetCanSendBatch(bool value) => CanSendBatch = value;
}

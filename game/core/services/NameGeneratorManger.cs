namespace Caldrom.Quenhal.Core;

/// <summary>Gives a player under sixteen a generated name at every start.</summary>
public sealed class NameGeneratorManger(SignalBus signalBus, IAgeGateService ageGate, RuntimeModelProvider models, AuthService authService)
    : BaseAsyncBootable(signalBus)
{
    // After the pull, which would put the stored name back.
    public override IReadOnlyList<Type> Dependencies => [typeof(RuntimeModelProvider), typeof(SyncManager), typeof(UserAgreementManager)];

    public override Task InitializeAsync()
    {
        if (!ageGate.IsPlayerOver16)
            models.Get<BasePlayerModel>().PlayerName = TakeNewPlayerName();

        return Task.CompletedTask;
    }

    public string TakeNewPlayerName() => NameGeneratorU16Service.GetGeneratedNameById(authService.UserId, isUnique: false);
}

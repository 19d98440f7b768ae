namespace Caldrom.Engine.Boot;

/// <summary>Holds the boot behind a button on the loading screen for a player under sixteen.</summary>
public sealed class StartMenuManager(SignalBus signalBus, IAgeGateService ageGate) : BaseAsyncBootable(signalBus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(UserAgreementManager)];

    public override async Task InitializeAsync()
    {
        if (ageGate.IsPlayerOver16)
            return;

        var isPressed = false;
        PreLoadingScreenController.Instance.SetAgeGateButtonRequired(() => isPressed = true);
        await Wait.Until(() => isPressed, App.Current.Lifetime.Token);
    }
}

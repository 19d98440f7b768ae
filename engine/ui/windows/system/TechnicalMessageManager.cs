namespace Caldrom.Engine.UI;

/// <summary>Puts the technical message in front of everything when it is announced.</summary>
public sealed class TechnicalMessageManager(SignalBus signalBus) : IInitializable
{
    public void Initialize() => signalBus.Subscribe<TechnicalMessageSignal>(OnTechnicalMessage);

    private void OnTechnicalMessage() => ExecuteMessage();

    private void ExecuteMessage() => signalBus.Fire(new OpenWindowSignal(
        BaseTechnicalMessageWindowController.PrefabName,
        new BaseWindowParams { WindowBehaviourType = typeof(CloseOtherWindowBehaviour) }));
}

/*
 * Fires a RegisterAlertSignal from the "tags" and "deleteAfterRead" settings and returns the
 * success exit; both have fallbacks, yet a step without any config throws.
 */
namespace Caldrom.Engine.Commands;

public sealed class RegisterAlertTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "RegisterAlert";

    public override Task<int> LaunchAsync()
    {
        signalBus.Fire(new RegisterAlertSignal(Setting<string[]>("tags", [])) { DeleteAfterRead = Setting("deleteAfterRead", false) });
        return Task.FromResult(flow.SuccessExit);
    }
}

/*
 * Registers a pack of two commands, one that opens the market's extra location and one that
 * completes this step, and waits for the second.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>Shows the trail map at once, without the market's window.</summary>
public sealed class OpenQuenhalInstantlyTutorialCommand(
    Dictionary<string, object?> parameters, Container diContainer, SignalBus signalBus, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "OpenQuenhalInstantlyTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        var trail = new InstantlyOpenExtraLocationCommand.Params(
            unitsManager.RequireBehaviour<MarketUnitBehaviour>(), MarketUnitBehaviour.ExtraLocationId, MarketUnitBehaviour.ExtraCameraId);
        // CompleteCommand has to stay behind the opening command; ahead of it, it would release
        // the step too early.
        signalBus.Fire(new RegisterCommandSignal(new CommandPack()
            .Add(diContainer.Create<InstantlyOpenExtraLocationCommand>(trail))
            .Add(new InvokeActionCommand(CompleteCommand))));
        // There is no timeout: the wait ends through CompleteCommand or Token.
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}

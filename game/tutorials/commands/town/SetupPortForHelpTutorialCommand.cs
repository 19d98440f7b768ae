/*
 * Overwrites the data of actor 0 of the delivery unit with a fixed order of three crates, so the
 * script goes on from a known state whatever the ship held before.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Gives the first ship one crate that needs a friend's help, one that is loaded and one that waits.</summary>
public sealed class SetupPortForHelpTutorialCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "SetupPortForHelpTutorialCommand";

    private static readonly KeyValuePair<string, int> CrateReward = new(CurrencyName.Experience, 10);

    public override Task<int> LaunchAsync()
    {
        // The arrays run in parallel by crate: index 1 is 1 cotton, Loaded both as a state and as
        // a flag, with its own reward. Another crate needs an entry in each array and a greater
        // length.
        unitsManager.RequireBehaviour<DeliveryUnitBehaviour>().SetActorData(0, new DeliveryActorPrivateScheme
        {
            State = DeliveryActorState.WaitForSend,
            OrderData = new(id: 0, length: 3)
            {
                Required = [new("rye", 3), new("cotton", 1), new("corn", 2)],
                State = [OrderState.NeedHelp, OrderState.Loaded, OrderState.WaitLoad],
                Loaded = [false, true, false],
                PrepareReward = [[CrateReward], [CrateReward], [CrateReward]],
            },
        });
        return Task.FromResult(flow.SuccessExit);
    }
}

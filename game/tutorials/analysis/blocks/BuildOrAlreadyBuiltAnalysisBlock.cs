/*
 * Counts the finished units when it starts and announces at once if there are enough. Otherwise it
 * waits for the next UnitBuilt event of that id, and that one is enough: with a "count" of 3 and
 * none built, the first still triggers.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The town has "count" finished units of the "unitId", or one more is finished.</summary>
public sealed class BuildOrAlreadyBuiltAnalysisBlock(SignalBus signalBus, IGameManager gameManager, UnitsManager units)
    : BaseHintAnalysisBlock(signalBus, gameManager)
{
    private const int SwitchOffMilliseconds = 3000;

    public override void Run()
    {
        var unitId = Param<string>("unitId");
        // Without a "count", one finished unit will do.
        if (unitId is not null && units.GetAllUnits(unitId).Count(IsFinished) >= (Param<int?>("count") ?? 1))
            Announce();
        else
            WatchBuilding(unitId, () => OnBuiltAsync().Forget());
    }

    private static bool IsFinished(UnitController unit) => unit.GetBehaviourByInterface<BaseBuildUnitBehaviour>() is null
        && unit.GetBehaviourByInterface<PayAndBuildUnitBehavior>() is null
        && unit.GetBehaviourByInterface<UnlockOnLevelUnitBehaviour>() is null;

    private async Task OnBuiltAsync()
    {
        // Unlike Announce, this leaves 3000 ms between firing and switching off.
        FireTriggered();
        await Wait.Milliseconds(SwitchOffMilliseconds, Lifetime.Token);
        DeactivateSelf();
    }
}

/*
 * Looks for units by the step's settings and ends in SuccessExit or FailExit, on which the
 * tutorial can branch.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Branches on whether a unit stands in the town, or on how many of a type do.</summary>
public sealed class CheckUnitExistTutorialCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "CheckUnitExistTutorialCommand";

    private const int PauseMilliseconds = 100;

    public override async Task<int> LaunchAsync()
    {
        // The answer is fixed before the pause; a unit that appears during those 100 milliseconds
        // does not change it.
        var complaint = Check();
        await Wait.Milliseconds(PauseMilliseconds, Token);
        if (complaint is null)
            return flow.SuccessExit;

        LogFailure($"{Key}: {complaint}");
        return flow.FailExit;
    }

    private string? Check()
    {
        var unitId = Setting("unitId", "");
        var (count, wanted) = (unitsManager.GetAllUnits(unitId).Count, Setting("checkCount", 0));
        // The count must match exactly: with "checkCount" 2, three units fail. Without
        // "checkCount" the step succeeds only if there are none.
        if (Setting("doCheckCount", false))
            return count == wanted ? null : $"Failed check unit exists count with id {unitId} and count {wanted}. Current count {count}";

        // One unit of the type is enough, and so is a unit with the given "instanceId", whatever
        // its type.
        return count > 0 || unitsManager.Get(Setting("instanceId", 0)) is not null ? null : $"Failed check unit exists with id {unitId}";
    }
}

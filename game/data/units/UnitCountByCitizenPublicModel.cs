namespace Caldrom.Quenhal.Data;

/// <summary>How many copies of a unit the town's citizens allow.</summary>
public sealed class UnitCountByCitizenPublicModel : BasePublicModel<UnitCountByCitizenScheme>
{
    public override string DataName => "unitcountbycitizen";

    public int GetUnitMaxCount(string unitId, int citizens) => CurrentStep(unitId, citizens).count;

    public int GetCurrentCitizensRequire(string unitId, int citizens) => CurrentStep(unitId, citizens).citizens;

    /// <summary>The step after the last one reached; none when no step is reached, or the last one is.</summary>
    public CitizenRequirementsScheme? GetNextAvailableUnitScheme(string unitId, int citizens)
    {
        var steps = Steps(unitId);
        var reached = steps.FindLastIndex(step => step.citizens <= citizens);
        return reached < 0 ? null : steps.ElementAtOrDefault(reached + 1);
    }

    private CitizenRequirementsScheme CurrentStep(string unitId, int citizens)
    {
        var steps = Steps(unitId);
        return steps.FindLast(step => step.citizens <= citizens) ?? steps[0];
    }

    private List<CitizenRequirementsScheme> Steps(string unitId) => [.. LoadedContent[unitId].OrderBy(step => step.count)];

    protected override UnitCountByCitizenScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.UnitCountByCitizenConfig;
}

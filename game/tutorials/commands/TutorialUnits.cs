namespace Caldrom.Quenhal.Tutorials;

/// <summary>Finds the behaviours that a step cannot do without. A miss throws, which closes the tutorial.</summary>
internal static class TutorialUnits
{
    public static T RequireBehaviour<T>(this UnitController? unit) where T : class =>
        unit?.GetBehaviourByInterface<T>() ?? throw new InvalidOperationException($"The unit '{unit?.Id}' has no {typeof(T).Name}.");

    public static T RequireBehaviour<T>(this UnitsManager units) where T : class =>
        units.GetBehaviourInstanceByInterface<T>() ?? throw new InvalidOperationException($"No unit has a {typeof(T).Name}.");

    public static BaseGrowerBehaviour Grower(this UnitController unit) => unit.RequireBehaviour<BaseGrowerBehaviour>();

    /// <summary>The unit that a step's "instanceId" names, or else the first of its "unitId".</summary>
    public static UnitController RequireFirst(this UnitsManager units, int instanceId, string? unitId) =>
        units.Get(instanceId) ?? (unitId is null
            ? throw new InvalidOperationException("HighlightWorldComponent fail! Cant find unit")
            : units.GetFirstUnitById(unitId)
                ?? throw new InvalidOperationException($"HighlightWorldComponent fail! Unit with id {unitId} not found on map"));
}

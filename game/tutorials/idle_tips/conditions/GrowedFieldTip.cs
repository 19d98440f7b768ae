/*
 * Holds while enough fields are ripe and there is space for that many of the first one's material;
 * the command visits that field.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>"growedFieldCount" fields are ripe, and the warehouse has room.</summary>
public sealed class GrowedFieldTip(IStockCapacityService capacity) : BaseInactionTip
{
    public const string Key = "GrowedField";

    public override bool Condition()
    {
        var count = ConditionParams.GetJsonValue<int>("growedFieldCount");
        // The pattern fails on an empty list, so there is a first field even for a count of 0.
        return Fields(BaseGrowerBehaviour.State.Growed) is [var first, ..] ripe
            && ripe.Count >= count && capacity.HasSpace(first.GetMaterialId()!, count);
    }

    public override ICommand GetCommand()
    {
        var field = Fields(BaseGrowerBehaviour.State.Growed)[0];
        return Visit(field.GetUnitUpPosition(), field);
    }
}

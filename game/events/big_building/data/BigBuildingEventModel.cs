namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventModel : BaseEventsModel<BigBuildingEventScheme>
{
    public override string DataName => "bigbuildingevents";

    /// <summary>The record, already marked as changed so that the caller may change it.</summary>
    public BigBuildingEventScheme GetScheme(int id) => Edit(id);
}

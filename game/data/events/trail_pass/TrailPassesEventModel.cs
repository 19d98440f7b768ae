namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress in each running trail pass, one record per calendar entry.</summary>
public sealed class TrailPassesEventModel : BaseEventsModel<TrailPassEventScheme>
{
    public override string DataName => "trailpass";

    /// <summary>The record, already marked as changed so that the caller may change it.</summary>
    public TrailPassEventScheme GetScheme(int id) => Edit(id);
}

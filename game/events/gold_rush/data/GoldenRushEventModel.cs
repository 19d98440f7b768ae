namespace Caldrom.Quenhal.Data;

public sealed class GoldenRushEventModel : BaseEventsModel<GoldenRushEventScheme>
{
    public override string DataName => "goldenrushevents";

    /// <summary>The live record. Whoever changes it marks the model.</summary>
    public GoldenRushEventScheme GetScheme(int id) => Data.Events[id];
}

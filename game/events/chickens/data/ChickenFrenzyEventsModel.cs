namespace Caldrom.Quenhal.Data;

public sealed class ChickenFrenzyEventsModel : BaseEventsModel<ChickenFrenzyEventScheme>
{
    public override string DataName => "chickenfrenzy";

    /// <summary>The live record. Whoever changes it marks the model.</summary>
    public ChickenFrenzyEventScheme GetScheme(int id) => Data.Events[id];

    /// <summary>Tells the subscribers that the event is over, but keeps its record for the rewards.</summary>
    public void ForceEventDeactivatedSignal(int id)
    {
        if (Contains(id))
            RaiseEventDeactivated(id);
    }
}

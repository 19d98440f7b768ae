namespace Caldrom.Engine.Models;

/// <summary>The records of the running events of one kind, by calendar id.</summary>
public class BasePrivateEventsScheme<T> : BasePrivateModelScheme
    where T : BaseEventScheme, new()
{
    public OrderedDictionary<int, T> Events = [];

    protected override void Form(SavedForm form)
    {
        if (form.IsReading && !form.Holds(nameof(Events)))
            Log.Error("There is no private event data in the saved record.");

        form.RecordMap(ref Events);
    }
}

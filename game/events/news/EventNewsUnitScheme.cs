namespace Caldrom.Quenhal.Events;

/// <summary>What the events calendar building has told the player about.</summary>
public sealed class EventNewsUnitScheme : BasePrivateModelScheme
{
    /// <summary>The calendar ids already told, in the order they were added.</summary>
    public List<int> ShowedCalendaryIds { get; set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Items(ShowedCalendaryIds, value => ShowedCalendaryIds = value);
    }
}

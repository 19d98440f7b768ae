namespace Caldrom.Engine.Models;

public class BaseCompetitionEventScheme(int eventId, string? type, int startedLevel) : BaseEventScheme(eventId, type)
{
    /// <summary>The player's level when the event started, which its goals are scaled to.</summary>
    public int StartedLevel = startedLevel;

    public BaseCompetitionEventScheme()
        : this(0, null, 0)
    {
    }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Key(ref StartedLevel);
    }
}

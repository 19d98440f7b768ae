/*
 * Adds finished stages, a completion flag and a queue of unpaid rewards to the competition record;
 * ChallengeEventsModel changes them.
 */
namespace Caldrom.Engine.Models;

public class ChallengeEventScheme(int eventId, string? type, int startedLevel) : BaseCompetitionEventScheme(eventId, type, startedLevel)
{
    public int StagesCompleted;
    public bool IsCompleted;

    /// <summary>Stage rewards waiting to be handed out, oldest first.</summary>
    public List<string> RewardsForStages = [];

    public ChallengeEventScheme()
        : this(-1, null, 0)
    {
    }

    protected override void Form(SavedForm form)
    {
        // The base call keeps the event's id, type, flags and starting level in the saved form.
        base.Form(form);
        form.Key(ref StagesCompleted);
        form.Key(ref IsCompleted);
        form.Items(ref RewardsForStages);
    }
}

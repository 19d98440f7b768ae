/*
 * Changes and reads the saved renovation runs, found by calendar id and event id; the counting
 * getters answer zero when there is no such run.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationEventsModel : BaseCompetitionEventsModel<RenovationEventScheme>
{
    public override string DataName => "renovationevents";

    public void OpenStep(int id, int eventId, int stepId) => Change(id, eventId, run => run.CurrentSteps.Add(stepId));

    public void CompleteStep(int id, int eventId, int stepId, int variant) => Change(id, eventId, run =>
    {
        // Add throws if the step is already completed, and the step then stays in CurrentSteps.
        run.CompletedSteps.Add(stepId, variant);
        run.CurrentSteps.Remove(stepId);
    });

    public int CompletedSteps(int id, int eventId) => Find(id, eventId)?.CompletedSteps.Count ?? 0;

    public int CurrentStepsCount(int id, int eventId) => Find(id, eventId)?.CurrentSteps.Count ?? 0;

    public void CompleteStage(int id, int eventId) => Change(id, eventId, run => run.StagesCompleted++);

    public int GetCurrentStage(int id, int eventId) => Find(id, eventId)?.StagesCompleted ?? 0;

    public void CompleteEvent(int id, int eventId) => Change(id, eventId, run => run.IsCompleted = true);

    /// <summary>
    /// Tells a missing run (false, false) from an unfinished one (true, false).
    /// </summary>
    public (bool Found, bool Completed) IsCompleted(int id, int eventId) =>
        Find(id, eventId) is { } run ? (true, run.IsCompleted) : (false, false);

    public void MarkEvenWindowAsViewed(int id)
    {
        // Edit is called only while the flag is unset, so later views change nothing.
        if (!Data.Events[id].WindowOpened)
            Edit(id).WindowOpened = true;
    }
}

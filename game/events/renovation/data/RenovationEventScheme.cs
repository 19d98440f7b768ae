/*
 * Keeps the saved progress of one renovation run: a step waits in CurrentSteps while open, then
 * moves to CompletedSteps with its chosen variant.
 */
namespace Caldrom.Quenhal.Data;

public sealed class RenovationEventScheme(int eventId, string? type, int startedLevel)
    : BaseCompetitionEventScheme(eventId, type, startedLevel), IRenovationInfo
{
    public RenovationEventScheme()
        : this(-1, null, 0)
    {
    }

    /// <summary>The open steps, in the order of opening.</summary>
    public List<int> CurrentSteps { get; private set; } = [];

    public Dictionary<int, int> CompletedSteps { get; private set; } = [];

    public int StagesCompleted { get; set; }

    public bool IsCompleted { get; set; }

    /// <summary>
    /// Each value is paired with its setter, so a new property needs its own line here to be kept
    /// with the rest.
    /// </summary>
    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(StagesCompleted, value => StagesCompleted = value);
        form.Property(IsCompleted, value => IsCompleted = value);
        form.Items(CurrentSteps, value => CurrentSteps = value);
        form.Items(CompletedSteps, value => CompletedSteps = value);
    }
}

namespace Caldrom.Engine.Models;

/// <summary>The running tutorial, the ones waiting behind it, and the steps done in each.</summary>
public sealed class TutorialsModel : BaseRuntimeModel<TutorialsScheme>
{
    public override string DataName => "tutorials";

    public List<string> TutorialsQueue => Data.TutorialsQueue;

    /// <summary>Null or empty when no tutorial runs.</summary>
    public string? Active { get => Data.Active; private set => Set(ref Data.Active, value); }

    /// <summary>The step indexes done per tutorial. They stay after it closes, which keeps it from running again.</summary>
    public OrderedDictionary<string, List<int>> Steps => Data.Steps;

    /// <summary>The number of the next main-tutorial step reported to analytics.</summary>
    public int AnalyticTutorstepIndex { get => Data.AnalyticTutorstepIndex; set => Set(ref Data.AnalyticTutorstepIndex, value); }

    /// <summary>The furthest step done in the active tutorial. Setting it records one more step.</summary>
    public int Step
    {
        get => ActiveSteps?.DefaultIfEmpty().Max() ?? 0;
        set
        {
            if (ActiveSteps is not { } steps)
                return;

            steps.Add(value);
            SetKeyDirty("Steps");
        }
    }

    private List<int>? ActiveSteps => Active is null ? null : Steps.GetValueOrDefault(Active);

    public bool HasStep(int step) => ActiveSteps?.Contains(step) ?? false;

    /// <summary>
    /// Starts the tutorial from its beginning; behind another one it is queued instead, and the result is false. Asked for again
    /// while it runs or waits, it is not queued once more: it would play again from its start, and give what its steps give twice.
    /// </summary>
    public bool Open(string tutorialId)
    {
        if (!string.IsNullOrEmpty(Active))
        {
            if (tutorialId != Active)
                Enqueue(tutorialId);
            return false;
        }

        // Saved with the tutorial's name: resumed without its list, a tutorial could never record a step.
        Steps[tutorialId] = [];
        SetKeyDirty("Steps", notify: false);
        Active = tutorialId;
        return true;
    }

    public void Close() => Active = null;

    /// <summary>Opens the first queued tutorial of that location and returns its id, or null when none waits for it.</summary>
    public string? TryOpenNextTutotial(string currentLocation, TutorialsPublicModel tutorials)
    {
        var next = TutorialsQueue.Find(id => tutorials[id]?.BelongsTo(currentLocation) ?? false);

        if (next is null)
            return null;

        TryDeleteTutorialFromQueue(next);
        Open(next);
        return next;
    }

    public void PostponeToEndActiveTutorial()
    {
        if (Active is not { Length: > 0 } postponed)
            return;

        Close();
        Enqueue(postponed);
    }

    public void TryDeleteTutorialFromQueue(string tutorialId)
    {
        if (TutorialsQueue.Remove(tutorialId))
            SetKeyDirty("TutorialsQueue");
    }

    /// <summary>Forgets that those tutorials ran, so that they can run again.</summary>
    public void DeleteTutorialsFromCompletedCollection(IEnumerable<string> ids)
    {
        foreach (var id in ids.ToList())
            Steps.Remove(id);

        SetKeyDirty("Steps");
    }

    private void Enqueue(string tutorialId)
    {
        if (TutorialsQueue.Contains(tutorialId))
            return;

        TutorialsQueue.Add(tutorialId);
        SetKeyDirty("TutorialsQueue");
    }
}

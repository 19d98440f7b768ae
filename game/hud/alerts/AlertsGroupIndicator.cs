namespace Caldrom.Quenhal.Hud;

/// <summary>A badge that shows while there are alerts with all of its tags, except during tutorials.</summary>
public class AlertsGroupIndicator : BaseAlertsIndicator
{
    public List<string> Tags { get; set; } = [];

    /// <summary>The badge. It must not be the indicator's own node.</summary>
    public Node? AlertTransform { get; set; }

    public Label? Counter { get; set; }

    public ToggleableComponent? StateToggle { get; set; }

    /// <summary>Takes effect at the next <see cref="Refresh"/>.</summary>
    public virtual void Setup(List<string> tags) => Tags = tags;

    public override void Refresh()
    {
        if (!CanCount)
            return;

        if (IsTutorial)
            SetActive(false);
        else if (Tags.Count > 0 && !Tags.Exists(string.IsNullOrEmpty))
            ShowCount(Count());
    }

    protected virtual int Count() => CountAlerts(Tags);

    protected void ShowCount(int count)
    {
        SetActive(count > 0);
        Counter?.SetNumber(count);
    }

    protected virtual void SetActive(bool active)
    {
        StateToggle?.SetState(active, isForcibly: true);
        AlertTransform?.Active = active;
    }

    protected override bool Concerns(AlertSignal signal) => Tags.TrueForAll(signal.Tags.Contains);
}

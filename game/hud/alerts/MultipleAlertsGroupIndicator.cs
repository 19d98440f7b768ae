/*
 * Counts the alerts behind each badge in list order. Refresh makes the whole pass, writing every
 * badge's number but lighting only the first with a count above zero, so the order of Alerts is
 * the order of priority.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Several badges in one place, of which only the first that has alerts is shown.</summary>
public sealed class MultipleAlertsGroupIndicator : BaseAlertsIndicator
{
    public List<Alert> Alerts { get; init; } = [];

    /// <summary>Makes the first badge follow one tag.</summary>
    public void SetupAlertWithNewTag(string setTag)
    {
        if (Alerts.Count == 0)
            return;

        Alerts[0].Tags = [setTag];
        Refresh();
    }

    public override void Refresh()
    {
        if (!CanCount)
            return;

        // Starting as taken keeps all badges dark in the tutorial. With counts 0, 3 and 2, the
        // second badge lights and the third stays dark, though its label still gets 2.
        var isTaken = IsTutorial;
        foreach (var (index, alert) in Alerts.Index())
        {
            var count = IsTutorial ? 0 : CountAlerts(alert.Tags);
            alert.Counter?.SetNumber(count);
            SetAlert(index, count > 0 && !isTaken);
            isTaken |= count > 0;
        }
    }

    public void SetAlert(int index, bool active) => Alerts[index].AlertTransform.Active = active;

    /// <summary>
    /// One badge is enough, but the signal must carry all of that badge's tags. An empty tag list
    /// matches any signal.
    /// </summary>
    protected override bool Concerns(AlertSignal signal) => Alerts.Exists(alert => alert.Tags.TrueForAll(signal.Tags.Contains));

    public sealed class Alert : IComponentPart
    {
        public required List<string> Tags { get; set; }

        public required Node AlertTransform { get; init; }

        public Label? Counter { get; init; }
    }
}

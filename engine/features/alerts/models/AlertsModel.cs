namespace Caldrom.Engine.Models;

/// <summary>The player's red-dot notices, in the order they were registered.</summary>
public sealed class AlertsModel : BaseRuntimeModel<AlertsScheme>
{
    public override string DataName => "alerts";

    /// <summary>A live view of the alerts that have all of the tags, and perhaps more; null for no tags.</summary>
    public IEnumerable<AlertDataItem>? GetAlerts(params string[]? tags) =>
        tags is { Length: > 0 } ? Data.AlertsList.Where(alert => HasAll(alert, tags)) : null;

    /// <summary>Whether an alert has exactly these tags.</summary>
    public bool HasAlert(params string[] tags) => Data.AlertsList.Exists(alert => alert.Tags.Length == tags.Length && HasAll(alert, tags));

    /// <summary>Adds an alert even if there is one like it; ask <see cref="HasAlert"/> first.</summary>
    public AlertDataItem RegisterAlert(string[] tags, int currentTime, bool deleteAfterRead)
    {
        var alert = new AlertDataItem { Tags = tags, Time = currentTime, DeleteAfterRead = deleteAfterRead };
        Data.AlertsList.Add(alert);
        SetKeyDirty("AlertsList");
        return alert;
    }

    public bool RemoveAlert(AlertDataItem alert)
    {
        var removed = Data.AlertsList.Remove(alert);
        SetKeyDirty("AlertsList");
        return removed;
    }

    // Asked of every alert whenever a badge counts, so without a delegate or an enumerator for each.
    private static bool HasAll(AlertDataItem alert, string[] tags)
    {
        foreach (var tag in tags)
        {
            if (Array.IndexOf(alert.Tags, tag) < 0)
                return false;
        }

        return true;
    }
}

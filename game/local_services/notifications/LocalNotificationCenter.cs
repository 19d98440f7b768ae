/*
 * Keeps reminders in two ordered maps, held in memory: those waiting for their time and those
 * already delivered. Send adds to the first, and Tick moves what is due to the second, updates the
 * device's notice and raises Received.
 */
using Caldrom.Quenhal.Adapters;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Delivers reminders while the game runs: the minimised window asks for attention, under the latest one's title.</summary>
public sealed class LocalNotificationCenter : INotificationCenter, ITickable
{
    private readonly OrderedDictionary<int, SystemNotification> _scheduled = [];
    private readonly OrderedDictionary<int, SystemNotification> _displayed = [];
    private int _lastId;

    public event Action<int, SystemNotification>? Received;

    public IReadOnlyList<SystemNotification> Scheduled => _scheduled.Values;

    public int Send(SystemNotification notification)
    {
        _scheduled[++_lastId] = notification;
        return _lastId;
    }

    public void CancelScheduled(int id) => _scheduled.Remove(id);

    public void CancelAllScheduled() => _scheduled.Clear();

    public void CancelDisplayed(int id)
    {
        _displayed.Remove(id);
        ShowLatest();
    }

    public void CancelAllDisplayed()
    {
        _displayed.Clear();
        ShowLatest();
    }

    public void Tick()
    {
        if (_scheduled.Count == 0)
            return;

        // ToList takes a snapshot, because the loop removes from the map and a Received handler
        // may send or cancel too.
        foreach (var (id, due) in _scheduled.Where(pair => pair.Value.FireTime <= Time.LocalNow).ToList())
        {
            _scheduled.Remove(id);
            _displayed[id] = due;
            ShowLatest();
            Received?.Invoke(id, due);
        }
    }

    /// <summary>
    /// The latest is the one delivered last, not the one with the latest FireTime; when none is
    /// left, null clears the notice.
    /// </summary>
    private void ShowLatest() => Device.Notice = _displayed.Values.LastOrDefault() is { } latest ? $"{latest.Title} {latest.Text}" : null;
}

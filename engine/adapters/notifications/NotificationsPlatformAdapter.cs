/*
 * Between resume and pause, ScheduleNotification collects notifications in _pending, while
 * RemoveExpired and OnNotificationReceived take out those whose time has come. A pause hands the
 * queue to the system and saves it; a resume goes through OnForegrounding, which empties the list
 * and fills it again from the file. The file, not the list, thus carries reminders over a pause.
 * Initialize must come first, because Pending throws until it has run.
 */
namespace Caldrom.Engine.Adapters;

/// <summary>Holds the pending notifications, and decides on each pause which of them really go to the system.</summary>
public sealed partial class NotificationsPlatformAdapter(
    NotificationsSettings settings,
    SignalBus signalBus,
    IGameNotificationsPlatform platform) : INotificationsPlatformAdapter
{
    public const string DefaultFilename = "notifications.bin";

    private static readonly TimeSpan PromptReturn = TimeSpan.FromMinutes(30);

    private readonly Scope _lifetime = new();
    private readonly IPendingNotificationsSerializer _serializer = new DefaultSerializer(Path.Combine(App.Current.DataFolder, DefaultFilename));
    private List<PendingNotification>? _pending;
    private bool _inForeground = true;
    /// <summary>
    /// Set when saved notifications are read on resume, and used on the next pause to decide how
    /// many reminders about the town are kept.
    /// </summary>
    private bool _userReturnedEarlierThan30MinAfterNotification;

    public event Action<PendingNotification>? LocalNotificationDelivered;

    public event Action<PendingNotification>? LocalNotificationExpired;

    public IReadOnlyList<PendingNotification> PendingNotifications => Pending;

    private List<PendingNotification> Pending => _pending ?? throw new InvalidOperationException("Must call Initialize() first.");

    public void Initialize()
    {
        // Comes first, because the handler and OnForegrounding both read Pending.
        _pending = [];
        platform.NotificationReceived += OnNotificationReceived;
        _lifetime.OnEnd(() => platform.NotificationReceived -= OnNotificationReceived);
        platform.Initialize();
        OnForegrounding();
        signalBus.Subscribe<EverySecondSignal>(RemoveExpired).Until(_lifetime);
    }

    public PendingNotification ScheduleNotification(IGameNotification notification)
    {
        var pending = new PendingNotification(notification);
        Pending.Add(pending);
        // Without a time there is nothing to queue by, so such a notification goes to the system
        // at once in either mode. A queued one without an id is given one, by which it can be
        // cancelled or recognised on delivery.
        if (!Has(OperatingMode.Queue) || notification.DeliveryTime == null)
            notification.SystemId = platform.ScheduleNotification(notification);
        else
            notification.Id ??= IdFromClock();

        return pending;
    }

    /// <summary>Cancels every pending notification of that id: each running offer, for one, has a reminder under the same id.</summary>
    public void CancelNotification(int id)
    {
        // FindAll returns a new list, so removing from Pending inside the loop does not disturb
        // it.
        foreach (var pending in Pending.FindAll(pending => pending.Notification.Id == id))
        {
            platform.CancelNotification(pending.Notification.SystemId);
            Pending.Remove(pending);
        }
    }

    public void CancelAllNotifications()
    {
        Pending.Clear();
        platform.CancelAllScheduledNotifications();
    }

    public void DismissNotification(int systemId) => platform.DismissNotification(systemId);

    public void DismissAllNotifications() => platform.DismissAllDisplayedNotifications();

    public IGameNotification CreateNotification()
    {
        // Read just for its check, which throws if Initialize has not run.
        _ = Pending;
        return platform.CreateNotification();
    }

    public IGameNotification? GetLastNotification()
    {
        _ = Pending;
        return platform.GetLastNotification();
    }

    public void OnApplicationPause(bool pause)
    {
        // A pause can come before Initialize; it is then ignored instead of making Pending throw.
        if (_pending == null)
            return;

        _inForeground = !pause;
        if (!pause)
        {
            OnForegrounding();
            return;
        }

        // The handover comes before saving, because IsToBeSaved keeps just those that are
        // scheduled with the system.
        if (Has(OperatingMode.Queue))
            HandOverQueue();

        _serializer.Serialize(Pending.FindAll(IsToBeSaved));
        platform.OnBackground();
    }

    public void Dispose() => _lifetime.Dispose();

    /// <summary>
    /// Hashes the local time down to the microsecond. The mask clears the sign bit, so the id is
    /// not negative.
    /// </summary>
    private static int IdFromClock() =>
        BaseAsyncBootable.StableHash(FormattableString.Invariant($"{Time.LocalNow:yyMMddHHmmssffffff}")) & int.MaxValue;

    private bool Has(OperatingMode mode) => settings.OperatingMode.HasFlag(mode);

    /// <summary>
    /// If a resume clears the system's notifications, the only ones worth saving are those to be
    /// queued again, which need the mode, the mark and a time. Without clearing, whatever is
    /// scheduled is saved.
    /// </summary>
    private bool IsToBeSaved(PendingNotification pending) => pending.Notification.Scheduled
        && (!Has(OperatingMode.ClearOnForegrounding)
            || (Has(OperatingMode.RescheduleAfterClearing) && pending is { Reschedule: true, Notification.DeliveryTime: not null }));

    private void OnForegrounding()
    {
        DismissAllNotifications();
        Pending.Clear();
        platform.OnForeground();
        if (Has(OperatingMode.ClearOnForegrounding))
            platform.CancelAllScheduledNotifications();

        // Without a readable file the list stays empty and the flag for a prompt return keeps its
        // last value.
        if (_serializer.Deserialize(platform) is not { } saved)
            return;

        var now = Time.LocalNow;
        // Null times fail the comparison, and Max gives null if no saved time has passed.
        var lastDelivered = saved.Select(notification => notification.DeliveryTime).Where(time => time <= now).Max();
        // After a delivery at 12:00, a return at 12:20 is prompt and one at 12:30 is not. If
        // nothing was delivered, the return counts as prompt too.
        _userReturnedEarlierThan30MinAfterNotification = lastDelivered == null || now - lastDelivered < PromptReturn;
        foreach (var notification in saved.Where(notification => notification.DeliveryTime > now))
        {
            // If nothing was cleared, the system still holds the notification and just the list
            // needs it. Otherwise it is scheduled anew, which in queue mode means waiting for the
            // next pause.
            if (!Has(OperatingMode.ClearOnForegrounding))
                Pending.Add(new PendingNotification(notification));
            else if (Has(OperatingMode.RescheduleAfterClearing))
                ScheduleNotification(notification).Reschedule = true;
        }
    }

    private void RemoveExpired()
    {
        if (!Has(OperatingMode.Queue) || Pending.Count == 0)
            return;

        // Works on a copy, so that removal here and changes made by event handlers do not break
        // the loop.
        foreach (var expired in Pending.FindAll(pending => pending.Notification.DeliveryTime < Time.LocalNow))
        {
            Pending.Remove(expired);
            LocalNotificationExpired?.Invoke(expired);
        }
    }

    private void OnNotificationReceived(IGameNotification received)
    {
        if (!_inForeground)
            return;

        // Matched by id, as the platform may report another object than the pending one. One that
        // is not in the list is wrapped, and its event is still raised.
        var delivered = Pending.Find(pending => pending.Notification.Id == received.Id) ?? new PendingNotification(received);
        Pending.Remove(delivered);
        LocalNotificationDelivered?.Invoke(delivered);
    }
}

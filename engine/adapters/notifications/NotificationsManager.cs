/*
 * Notifiers call ScheduleNotification, which looks up the entry, fills in a platform notification
 * and gives it to the adapter to queue. Pause signals drive the rest: the notifiers and the
 * adapter are told in an order that differs between pause and resume. When a notification is
 * delivered during play, FocusOnUnit moves the camera to the unit named in its user info.
 */
namespace Caldrom.Engine.Adapters;

/// <summary>Turns entries of the notifications data into reminders, minding the player's opt-outs and their night's rest.</summary>
public sealed class NotificationsManager(
    SignalBus signalBus,
    NotificationsPlatformAdapter adapter,
    PublicModelProvider publicModels,
    RuntimeModelProvider models,
    LockitsManager lockits,
    ILocationStateManager location,
    Lazy<LocationManager> locations,
    Lazy<UnitsManager> units,
    Lazy<INotificationNotifiers[]> notifiers) : BaseAsyncBootable(signalBus)
{
    private const int FirstHour = 9;
    /// <summary>
    /// Whole hours are compared, so 22:59 is left alone, while 23:00 becomes 9:00 the next day and
    /// 8:59 becomes 9:00 the same day.
    /// </summary>
    private const int LastHour = 22;

    private readonly Scope _lifetime = new();

    public override IReadOnlyList<Type> Dependencies => [typeof(LockitsManager), typeof(SyncManager)];

    public NotificationsPublicModel NotificationsPublicModel => publicModels.Get<NotificationsPublicModel>();

    public NotificationTypesPublicModel NotificationTypesPublicModel => publicModels.Get<NotificationTypesPublicModel>();

    /// <summary>Moves a time that falls in the night to nine in the morning.</summary>
    public static DateTime GetAppropriateDeliveryTime(DateTime time) => time.Hour switch
    {
        < FirstHour => time.Date.AddHours(FirstHour),
        > LastHour => time.Date.AddDays(1).AddHours(FirstHour),
        _ => time,
    };

    public override Task InitializeAsync()
    {
        // Subscribed before the adapter starts, so that a notification reported during its start
        // reaches FocusOnUnit too.
        adapter.LocalNotificationDelivered += FocusOnUnit;
        _lifetime.OnEnd(() => adapter.LocalNotificationDelivered -= FocusOnUnit);
        adapter.Initialize();
        // By now the adapter has queued the saved reminders again, so a notifier can find and
        // cancel those that the player's return makes pointless.
        TellNotifiers(notifier => notifier.OnAppUnpause());
        signalBus.Subscribe<OnApplicationPauseSignal>(OnApplicationPause).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <param name="uniqueId">Lets several reminders of one entry be cancelled one by one.</param>
    public void ScheduleNotification(
        int id,
        TimeSpan delay,
        NotificationData? data = null,
        string[]? titleParams = null,
        string[]? descParams = null,
        int? uniqueId = null)
    {
        if (NotificationsPublicModel.Content?.GetValueOrDefault(id) is not { } entry)
        {
            Log.Error($"Notification not found. Id {id}");
            return;
        }

        // The opt-out is checked here, at scheduling. A reminder that is already pending is not
        // touched by it.
        if (models.Get<BasePlayerModel>().DisabledNotifications.Contains(entry.type ?? ""))
            return;

        var notification = adapter.CreateNotification();
        notification.Id = uniqueId ?? id;
        // The caller's delay and the entry's own seconds are added before the night is considered.
        // At 21:30, a delay of one hour and an entry delay of 1800 give 23:00, which becomes 9:00
        // tomorrow.
        notification.DeliveryTime = GetAppropriateDeliveryTime(Time.LocalNow.Add(delay).AddSeconds(entry.delay));
        notification.Title = lockits.Translate(entry.title, titleParams ?? []);
        notification.Body = lockits.Translate(entry.description, descParams ?? []);
        notification.Group = entry.type;
        notification.SmallIcon = entry.small_icon;
        notification.LargeIcon = entry.large_icon;
        notification.UserInfo = data?.ToUserInfo();
        // Without this mark the adapter would not save the reminder on pause, and the clearing on
        // resume would lose it.
        adapter.ScheduleNotification(notification).Reschedule = true;
    }

    public void CancelNotification(int notificationId) => adapter.CancelNotification(notificationId);

    /// <summary>Cancels every reminder of that type, those with a unique id included.</summary>
    public void CancelNotifications(string type)
    {
        var ofType = adapter.PendingNotifications.Select(pending => pending.Notification).Where(notification => notification.Group == type);
        // The ids are copied to a list first, because CancelNotification removes from the very
        // list that the query reads.
        foreach (var id in ofType.Select(notification => notification.Id).OfType<int>().ToList())
            CancelNotification(id);
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnApplicationPause(OnApplicationPauseSignal signal)
    {
        // On pause the notifiers go first, so that what they schedule is still in time for the
        // adapter's handover. On resume they go last, since the adapter first rebuilds the pending
        // list from which they cancel.
        if (signal.IsPause)
            TellNotifiers(notifier => notifier.OnAppPause());

        adapter.OnApplicationPause(signal.IsPause);
        if (!signal.IsPause)
            TellNotifiers(notifier => notifier.OnAppUnpause());
    }

    private void TellNotifiers(Action<INotificationNotifiers> tell)
    {
        // The notifiers are resolved on first use, not in the constructor: they take this manager
        // in their own, and the two would wait for each other.
        foreach (var notifier in notifiers.Value)
            Log.Guard(notifier, tell);
    }

    private void FocusOnUnit(PendingNotification delivered)
    {
        if (delivered.Notification.UserInfo is not { Count: > 0 } userInfo || location.Mode != LocationMode.Home)
            return;

        var (unitId, instanceId) = NotificationData.From(userInfo);
        // The command needs the units and locations managers, which are resolved only in this
        // branch. While the location is still loading, a signal carries the unit instead.
        if (location.LoadingState == LoadingStatus.Done)
            signalBus.Fire(new RegisterCommandSignal(Focus()));
        else
            signalBus.Fire(new LocationFocusOnUnitSignal { UnitId = unitId, InstanceId = instanceId, Priority = 1 });

        CameraFocusOnUnitCommand Focus() => new(units.Value, signalBus, locations.Value, unitId, instanceId, false);
    }
}

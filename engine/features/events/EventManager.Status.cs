namespace Caldrom.Engine.Features;

// No status is stored: each pass works it out from the dates, and leaves a timer for the next change.
public sealed partial class EventManager
{
    private readonly List<CountdownTimer> _timers = [];
    private readonly List<int> _eventsForActivation = [];
    private readonly HashSet<int> _eventsForCompletion = [];
    private readonly EventOfferScheduler _offers = new(signalBus, publicModels);
    private bool _initialEventCompletionEnded;

    private void OnLocationScreenComplete()
    {
        UpdateSoon();
        signalBus.Subscribe<LevelUpSignal>(UpdateSoon).Until(_lifetime);
        signalBus.Subscribe<LocationLoadedSignal>(UpdateSoon).Until(_lifetime);
    }

    private void UpdateSoon() => UpdateDelayedAsync().Forget();

    private async Task UpdateDelayedAsync()
    {
        await Wait.Frames(2, _lifetime.Token);
        if (location.Mode != LocationMode.Home)
        {
            // Away from home no pass runs. A start with nothing to wind up need not hold the tutorials and announcements until
            // the player is home again: a restarted map tutorial would otherwise stand still on the map.
            if (!_initialEventCompletionEnded && !HasEventsToComplete())
                CheckInitialCompletion();
            return;
        }

        foreach (var handler in _observers.OfType<IStuckRewardsHandler>())
            await handler.TakeStuckRewards();
        await UpdateEventsStatusAsync();
    }

    private async Task UpdateEventsStatusAsync()
    {
        StopTimers();
        _eventsForActivation.Clear();
        if (location.Mode != LocationMode.Home)
            return;

        foreach (var (id, entry) in Calendar.GetAvailableContent().Where(AlowedLevel))
        {
            await (entry.CheckStatus(Now) switch
            {
                EventActiveStatus.NotStarted => WaitForAnnouncement(id, entry),
                EventActiveStatus.Announcement => UpdateEventAnnouncementAsync(id, entry),
                EventActiveStatus.Active => UpdateEventActivationAsync(id, entry),
                EventActiveStatus.Ended => CompleteEvent(id),
                _ => Task.CompletedTask,
            });
        }

        CheckInitialCompletion();
        signalBus.Fire(new EventActivationCompleted { EventCount = _eventsForActivation.Count });
    }

    // The calendar reaches weeks ahead, and a game that stays open meets the next run without being started again.
    private Task WaitForAnnouncement(int id, EventPublicScheme entry)
    {
        return At(entry.GetNextStateTime(Now), () => UpdateEventAnnouncementAsync(id, entry));
    }

    private async Task UpdateEventAnnouncementAsync(int id, EventPublicScheme entry)
    {
        if (await ValidateEventAsync(entry))
            await At(entry.startdate, () => UpdateEventActivationAsync(id, entry));
        else
            Log.Error($"Failed event announcement due to failed validation. Event Calendar Id = {id}");
    }

    private async Task UpdateEventActivationAsync(int id, EventPublicScheme entry)
    {
        if (!await ValidateEventAsync(entry))
        {
            Log.Error($"Failed event activation due to failed validation. Event Calendar Id = {id} Type = {entry.Kind}");
            return;
        }

        ActivateEvent(id);
        await At(entry.enddate, () => CompleteEvent(id));
    }

    private void ActivateEvent(int id)
    {
        if (GetEntry(id) is not { } entry || GetWorkerByType(entry.Kind) is not { } observer)
            return;

        _eventsForActivation.Add(id);
        _offers.ActivateAction(id, entry);
        observer.Activate(id, entry);
        announcements.AddObserverToQueue(observer);
        OnEventStatusChanged?.Invoke();
        signalBus.Fire<EventsAssetsLoadingSignal>();
    }

    private async Task CompleteEvent(int id)
    {
        if (GetEntry(id) is not { } entry)
            return;
        if (_eventModels.Find(model => model.DataName == entry.Kind)?.GetEventByCalendarId(id) is not { } record)
            return;
        if (GetWorkerByType(record.Type) is not { } observer || !observer.CanDeactivate(id, record.EventId))
            return;
        if (!await ValidateEventAsync(entry))
        {
            Log.Error($"Failed event completion due to failed validation. Event Calendar Id = {id}");
            return;
        }

        // Another pass may have completed it during the validation, and an event must not pay twice.
        if (!observer.CanDeactivate(id, record.EventId))
            return;

        if (!_initialEventCompletionEnded)
            _eventsForCompletion.Add(id);
        observer.Deactivate(id, record.EventId);
        OnEventStatusChanged?.Invoke();
    }

    // Whether a home pass would complete an event now: one that has ended and that its kind still holds a record of.
    private bool HasEventsToComplete() => Calendar.GetAvailableContent().Where(AlowedLevel).Any(item =>
        item.Value.CheckStatus(Now) == EventActiveStatus.Ended
        && _eventModels.Find(model => model.DataName == item.Value.Kind)?.GetEventByCalendarId(item.Key) is { } record
        && GetWorkerByType(record.Type) is { } observer && observer.CanDeactivate(item.Key, record.EventId));

    private void OnEventDeactivationCompleted(int id)
    {
        _eventsForCompletion.Remove(id);
        CheckInitialCompletion();
    }

    // Tutorials and announcements wait until the events that ended while the game was closed have been wrapped up.
    private void CheckInitialCompletion()
    {
        if (_initialEventCompletionEnded || _eventsForCompletion.Count > 0)
            return;

        _initialEventCompletionEnded = true;
        StopFollowingModels();
        signalBus.Fire<EventDeactivationCompleted>();
    }

    private void StopFollowingModels()
    {
        foreach (var model in _eventModels)
            model.EventDeactivated -= OnEventDeactivationCompleted;
    }

    // A step whose moment has come goes on at once. A timer made for a moment already past would wait for the next tick, so a
    // game that wakes after both an announcement and a start, or a start and an end, would be a second behind its calendar.
    private Task At(DateTime moment, Func<Task> step)
    {
        if (moment <= Now)
            return step();

        StartTimer(moment, step);
        return Task.CompletedTask;
    }

    private void StartTimer(DateTime until, Func<Task> step) => _timers.Add(timeManager.CreateCountdownTimer(until, () => step().Forget()));

    private void StopTimers()
    {
        _timers.ForEach(timer => timer.Stop());
        _timers.Clear();
    }
}

/*
 * Holds the running wheels, a countdown for them by wheel id, and the wheels whose start is still
 * to come. The manager calls Start, and again through UpdateOnLevelup; after that the every-second
 * signal moves due wheels from pending to running. A countdown that runs out calls RemoveAction,
 * which has the manager delete the saved state. Dispose ends both the signal and the countdowns.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>Keeps the running wheels with one countdown each, and starts the pending ones when their time comes.</summary>
public sealed class PrizeRouletteActionsObserver(PrizeRouletteActionsManager owner, SignalBus signalBus, TimeManager timeManager)
    : IPrizesRouletteActionsObserver<PrizeRoulettePrivateScheme, PrizeRoulettePublicScheme>
{
    private readonly Dictionary<string, CountdownTimer> _prizeRouletteTimersMap = [];
    private List<PrizeRoulettePublicScheme> _pendingActions = [];
    private IDisposable? _everySecond;

    public PrizeRouletteActionsManager Owner => owner;

    public List<PrizeRoulettePrivateScheme> Actions { get; private set; } = [];

    public void Start(List<PrizeRoulettePrivateScheme>? running, List<PrizeRoulettePublicScheme>? pending)
    {
        SetRunning(running);
        _pendingActions = pending ?? [];
        // Subscribed only when something waits, and once at most: a second Start keeps the
        // subscription and only swaps the list it reads.
        if (_pendingActions.Count > 0)
            _everySecond ??= signalBus.Subscribe<EverySecondSignal>(CheckPending);
    }

    public void UpdateOnLevelup(List<PrizeRoulettePrivateScheme>? running, List<PrizeRoulettePublicScheme>? pending) => Start(running, pending);

    public CountdownTimer? GetActionTimer(string id) => _prizeRouletteTimersMap.GetValueOrDefault(id);

    public bool IsActionExists(string id) => Actions.Exists(action => action.Id == id);

    public void RemoveAction(string id)
    {
        // An id that is not running is ignored, so a second call for the same wheel changes
        // nothing.
        if (Actions.Find(action => action.Id == id) is not { } state)
            return;

        // The manager fires its refresh signal inside this call, while the wheel is still in
        // Actions and its timer still in the map.
        owner.DeleteAction(id);
        if (_prizeRouletteTimersMap.Remove(id, out var timer))
            timer.Stop();

        Actions.Remove(state);
    }

    public void Stop()
    {
        _everySecond?.Dispose();
        _everySecond = null;
    }

    public void Dispose()
    {
        Stop();
        foreach (var timer in _prizeRouletteTimersMap.Values)
            timer.Stop();
    }

    private void SetRunning(List<PrizeRoulettePrivateScheme>? running)
    {
        Actions = running is { Count: > 0 } ? running : [];
        TryCreateActionsTimers();
    }

    /// <summary>Every running wheel that has no countdown yet gets one to its end.</summary>
    private void TryCreateActionsTimers()
    {
        foreach (var state in Actions)
        {
            // A wheel that already has a countdown keeps it, so a repeated Start makes no second
            // timer that would remove the wheel too.
            if (!_prizeRouletteTimersMap.ContainsKey(state.Id) && owner.GetActionPublicScheme(state.Id) is { } roulette)
                CreateTimer(state.Id, roulette.EndTime);
        }
    }

    private void CreateTimer(string id, int endTime) =>
        _prizeRouletteTimersMap[id] = timeManager.CreateCountdownTimer(TimeManager.UnixTimestampToDateTime(endTime), () => RemoveAction(id));

    private void CheckPending()
    {
        // Walks a copy, because due wheels are taken out of the list inside the loop.
        foreach (var roulette in _pendingActions.ToList())
        {
            if (roulette.StartTime > timeManager.CurrentTime)
                continue;

            _pendingActions.Remove(roulette);
            // The wheel has left the pending list by now, so when no state is created it is not
            // tried again on the next second.
            if (!owner.TryCreateActionPrivateScheme(roulette, out var state))
                continue;

            Actions.Add(state);
            CreateTimer(roulette.Id, roulette.EndTime);
            signalBus.Fire<RefreshPrizeRouletteActionsSignal>();
        }
    }
}

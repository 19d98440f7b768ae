/*
 * Takes a unit through its states. InitAsync comes first: it adds the permanent behaviours and
 * collects the views. SetStateAsync then swaps the state's behaviours, and ApplySaveAsync hands
 * them the saved scheme; GoTo makes these two calls in that order for a later change. Both raise
 * _setting while they run, and GoTo waits until it is down. Release takes behaviours, cloud and
 * views apart again.
 */
namespace Caldrom.Engine.Units;

/// <summary>Runs a unit's behaviours: the permanent ones on its own node, and those of the current state on the view object.</summary>
public sealed partial class UnitStateMachine : Component
{
    private const int WorkingState = 1;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly Lazy<BuildingAnalytics> _analytics = null!;
    [Inject] private readonly UnitBehaviourRegister _unitBehaviourRegister = null!;

    private UnitScheme? _unitScheme;
    private LocationMode _locationMode;
    private IBaseUnitPublicData _unitPublicData = null!;
    private bool _setting;

    public UnitController UnitController => field ??= Node.Parent!.Require<UnitController>();

    /// <summary>The index of the current state; -1 before the first is entered.</summary>
    public int State { get; private set; } = -1;

    public async Task InitAsync(IBaseUnitPublicData publicData, LocationMode mode)
    {
        _unitPublicData = publicData;
        _locationMode = mode;
        State = -1;
        await Task.WhenAll(_unitBehaviourRegister.GetDefaultBehaviourKeys().Select(key => AddBehaviour(key, toState: false)));
        // Comes after the permanent behaviours, because RouteClicksOf looks up the click handler
        // once for each view and would miss one that is added later.
        CollectViews();
    }

    /// <summary>Replaces the state's behaviours. They have no saved data until <see cref="ApplySaveAsync"/>.</summary>
    public async Task SetStateAsync(int state, bool save)
    {
        // EnterAsync overwrites State, and SaveState needs the old index to find the data to
        // prune.
        var previous = State;
        _setting = true;
        try
        {
            RemoveAll(_stateBehaviours, [.. _stateBehaviours]);
            await EnterAsync(state);
            if (save)
                SaveState(previous);
        }
        finally
        {
            _setting = false;
        }
    }

    public async Task ApplySaveAsync(UnitScheme? scheme)
    {
        if (scheme is null)
            return;

        _setting = true;
        try
        {
            _unitScheme = scheme;
            if (scheme.BehaviourData.Count == 0)
                scheme.BehaviourData[State] = [];
            // The list is copied so that a behaviour may add or remove others while it loads
            // without breaking the enumeration.
            await Task.WhenAll(_stateBehaviours.ToList().Select(behaviour => behaviour.ApplySaveAsync(scheme)));
        }
        finally
        {
            _setting = false;
        }
    }

    /// <summary>Enters and saves a state, once any change in progress is over. A state past the last is state 0.</summary>
    public async Task GoTo(int state)
    {
        var spawned = UnitController.WhileSpawned.Token;
        // SetStateAsync raises the flag again before its first await, so of several callers
        // waiting on one thread only one gets through.
        while (_setting)
            await Wait.NextFrame(spawned);

        await SetStateAsync(state, save: true);
        await ApplySaveAsync(_unitScheme);
        if (state == WorkingState)
            _analytics.Value.ReportCompleted(_unitPublicData);
    }

    public Task GoToNextState() => GoTo(State + 1);

    /// <summary>Goes where a behaviour's settings send the unit when it completes.</summary>
    public Task Advance(BaseSettingsScheme settings) =>
        settings.GoTo == BaseSettingsScheme.NextState ? GoToNextState() : GoTo(settings.GoTo);

    public void Release()
    {
        _unitScheme = null;
        RemoveAll(_stateBehaviours, [.. Enumerable.Reverse(_stateBehaviours)]);
        RemoveAll(_otherBehaviours, [.. Enumerable.Reverse(_otherBehaviours)]);
        ResetCloud();
        // Must follow the behaviours' release: a view behaviour still moves its view out of the
        // view object there, and destroys a loaded one itself.
        ReleaseViews();
    }

    private async Task EnterAsync(int state)
    {
        // A unit without states gets the single state 0, made of one view behaviour with default
        // settings.
        if (_unitPublicData.States is not { } states)
        {
            State = 0;
            await AddBehaviour(ViewUnitBehaviour.Key, toState: true, new ViewSettingsScheme());
            return;
        }

        // With three states, 3 becomes 0, so GoToNextState from state 2 starts over.
        State = state >= states.Count ? 0 : state;
        try
        {
            var entries = states[State].state.Where(entry => _unitBehaviourRegister.IsAvailable(entry.Key));
            await Task.WhenAll(entries.Select(entry => AddBehaviour(entry.Key, toState: true, entry.Value)));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // State keeps the new index and the caller carries on; only a cancellation is passed
            // up.
            Log.Error($"Error set state {State} for unit {UnitController.Name}:\r\n{exception}");
        }
    }

    private void SaveState(int previous)
    {
        if (_unitScheme is null)
            return;

        if (_unitScheme.BehaviourData.TryGetValue(previous, out var data))
        {
            // Runs after the new state is entered. Data stays only if a behaviour now present
            // under its key has IsRemoveDataOnStateChange false; with no such behaviour the test
            // is null != false, which is true, so the data goes. ToList allows removal during the
            // loop.
            foreach (var key in data.Keys.Where(key => GetBehaviour(key)?.IsRemoveDataOnStateChange != false).ToList())
                data.Remove(key);
        }

        _unitScheme.State = State;
        // Read before the signals, since a handler that releases the unit sets _unitScheme to
        // null.
        var index = _unitScheme.Index;
        _signalBus.Fire(new UnitStateChangedSignal(index, State));
        _signalBus.Fire(new UnitChangedSignal(index));
    }
}

/*
 * Adds three pull steps to the register it is given, then works through signals.
 * ChangeStatusToInited marks an entry as initialised; a status request computes the weighted mean,
 * may fire an analytics event, and answers through the signal's callback. The list is shared with
 * the caller, so a state changed there shows in the next answer.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Answers the loading bar's requests from a boot register, and reports the milestones it passes to analytics.</summary>
public sealed class LoadingStatusObserver
{
    private const float PullWeight = 100;

    private readonly SignalBus _signalBus;
    private readonly List<BootRegisteredType> _register;
    private readonly Queue<int> _unreportedPercents = new([0, 10, 30, 50, 70, 90, 100]);

    public LoadingStatusObserver(SignalBus signalBus, List<BootRegisteredType> register)
    {
        _signalBus = signalBus;
        _register = register;
        foreach (var pull in new[] { typeof(PullBaseLockits), typeof(PullPrivateData), typeof(PullPublicModel) })
            register.Add(new BootRegisteredType { RegisteredType = pull, LoadingWeight = PullWeight, IsFake = true });

        signalBus.Subscribe<GetLoadingStatusCallBackSignal>(OnGetStatusCallback);
        signalBus.Subscribe<ChangeStatusToInited>(ChangeStatus);
        signalBus.Fire(new LoadingScreenSetActiveSignal(Enabled: true) { Instantly = true });
    }

    /// <summary>
    /// A weighted mean: with the three pulls at 100 each, one of them initialised, and a further
    /// entry of weight 100 halfway, it is (100 + 50) / 400 = 0.375.
    /// </summary>
    public float CalculateStatus() =>
        _register.Sum(entry => entry.LoadingWeight * ProgressOf(entry)) / _register.Sum(entry => entry.LoadingWeight);

    public void OnLoadingComplete()
    {
        Log.Info("All bootable items initiated");
        _signalBus.Fire(new LoadingScreenSetActiveSignal(Enabled: false));
    }

    /// <summary>
    /// A failed entry counts as complete, so it cannot hold the bar back. A running one counts as 0
    /// unless it can report its own progress.
    /// </summary>
    private static float ProgressOf(BootRegisteredType entry) => entry.BootState switch
    {
        BootState.Initialized or BootState.Error => 1,
        BootState.Initializing when entry.TypeRef is IObservableManager loader => loader.GetLoadingProgress(),
        _ => 0,
    };

    private void ChangeStatus(ChangeStatusToInited signal) =>
        _register.Find(entry => entry.RegisteredType == signal.type)?.BootState = BootState.Initialized;

    private void OnGetStatusCallback(GetLoadingStatusCallBackSignal signal)
    {
        // Each request reports at most one milestone, in ascending order. If the first request
        // finds 0.6, it reports 0, and the next three report 10, 30 and 50.
        var progress = CalculateStatus();
        if (_unreportedPercents.TryPeek(out var percent) && (int)(progress * 100) >= percent)
            _signalBus.Fire(new AnalyticsCustomEventSignal("game_loading_progress").Add("progress", _unreportedPercents.Dequeue()));
        signal.Callback(progress);
    }

    // Boot steps that are not loaders; the sync names them when it has finished one.
    public sealed class PullBaseLockits;

    public sealed class PullPrivateData;

    public sealed class PullPublicModel;
}

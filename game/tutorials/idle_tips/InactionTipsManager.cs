/*
 * Keeps the tips that fit the player's level, and runs a cancellable routine that waits and then
 * opens the tip window. Signals drive it: the end of loading and a level-up rebuild the list, a
 * finished touch or a closed window starts the wait afresh, and a new touch or an opening window
 * stops it. Work picks the first tip whose conditions all hold, waits for that tip's own delay and
 * sends its command along with the window.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Has a character suggest something to a player who has left the town alone for a while.</summary>
public sealed class InactionTipsManager(
    SignalBus signalBus,
    InactionTipsPublicModel table,
    PlayerModel player,
    IWindowManager windowManager,
    IGameManager gameManager,
    Container container,
    InactionTipsRegister register,
    LocationManager locationManager) : BaseAsyncBootable(signalBus)
{
    /// <summary>
    /// The pause between the closing of a tip and the search for another: closed at 100, the next
    /// is sought from 115 on.
    /// </summary>
    private const int TipInterval = 15;

    private readonly Scope _lifetime = new();
    private List<ActiveTip> _activeTips = [];
    private Routine? _work;
    private double _lastCloseTime;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    private bool IsTownAtRest => !windowManager.HasOpenWindow() && !windowManager.HasWindowInQueue()
        && !gameManager.IsTutorialState() && locationManager.Mode == LocationMode.Home;

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(OnGameStartedSignal).Until(_lifetime);
        signalBus.Subscribe<LevelUpSignal>(CheckActiveTips).Until(_lifetime);
        signalBus.Subscribe<WindowClosedSignal>(OnWindowClosed).Until(_lifetime);
        signalBus.Subscribe<TouchFinishSignal>(StartWork).Until(_lifetime);
        signalBus.Subscribe<OpenWindowSignal>(StopWork).Until(_lifetime);
        signalBus.Subscribe<TouchStartSignal>(StopWork).Until(_lifetime);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The subscriptions go before the routine is stopped, so that no signal can start it
        // again.
        _lifetime.Dispose();
        StopWork();
    }

    private void OnGameStartedSignal()
    {
        CheckActiveTips();
        StartWork();
    }

    private void OnWindowClosed(WindowClosedSignal signal)
    {
        // Only the tip window's own closing begins the pause anew; other windows just restart the
        // routine.
        if (signal.WindowName == InactionTipWindowController.PrefabName)
            _lastCloseTime = Time.Now;

        StartWork();
    }

    // A tip without conditions would have nowhere to lead.
    private void CheckActiveTips()
    {
        StopWork();
        // A tip from level 5 to 8 is kept at 5, 6 and 7, as close_level itself is left out. The
        // lowest priority number comes first, and Work takes the first tip that holds.
        _activeTips =
        [
            .. (table.Content ?? []).Values
                .Where(tip => player.Level >= tip.start_level && player.Level < tip.close_level && tip.conditions.Count > 0)
                .OrderBy(tip => tip.priority)
                .Select(tip => new ActiveTip(tip, [.. tip.conditions.Select(CreateCondition)])),
        ];
    }

    private BaseInactionTip CreateCondition(KeyValuePair<string, Dictionary<string, object?>> entry)
    {
        // An unknown key throws in the register. The parameters arrive through Init, after the
        // container has created the condition.
        var condition = (BaseInactionTip)container.Create(register.GetEntry(entry.Key).Type);
        condition.Init(entry.Value);
        return condition;
    }

    private void StartWork()
    {
        // Ends any earlier routine, so that at most one runs and its wait starts over.
        StopWork();
        if (_activeTips.Count > 0 && IsTownAtRest)
            _work = gameManager.StartRoutine(Work);
    }

    private void StopWork()
    {
        _work?.Stop();
        _work = null;
    }

    private async Task Work(CancellationToken token)
    {
        await Wait.Until(() => Time.Now >= _lastCloseTime + TipInterval, token);
        // With no fitting tip the routine ends instead of polling; the next finished touch or
        // closed window looks again.
        if (_activeTips.Find(active => active.Conditions.TrueForAll(condition => condition.Condition())) is not { } tip)
            return;

        await Wait.Seconds(tip.Scheme.inaction_delay, token);

        // A tutorial can begin without a touch or a window.
        if (IsTownAtRest)
            ShowTip(tip.Scheme, tip.Conditions[0].GetCommand());
    }

    private void ShowTip(InactionTipPublicScheme tip, ICommand command) =>
        signalBus.Fire(new OpenWindowSignal(InactionTipWindowController.PrefabName, new InactionTipWindowController.Params
        {
            TipPublicScheme = tip,
            Command = command,
            WindowBehaviourType = typeof(CowardlyWindowBehaviour),
        }));

    /// <summary>
    /// Conditions has at least one entry, because CheckActiveTips drops tips without any; Work
    /// relies on this when it takes the command from the first.
    /// </summary>
    private sealed record ActiveTip(InactionTipPublicScheme Scheme, List<BaseInactionTip> Conditions);
}

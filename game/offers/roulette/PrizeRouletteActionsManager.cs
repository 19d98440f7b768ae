using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Decides which prize wheels run for the player: it moves periodic wheels to their next period, keeps one saved state per running
/// wheel, drops the states of wheels that have ended, and lists the wheels that still have prizes to win.
/// </summary>
public sealed class PrizeRouletteActionsManager(
    SignalBus signalBus,
    RuntimeModelProvider runtimeModelProvider,
    PublicModelProvider publicModelProvider,
    TimeManager timeManager,
    Container container)
    : BaseActionsManager<PrizeRoulettePrivateScheme, PrizeRoulettePublicScheme, PrizeRouletteActionsObserver>(
        signalBus, runtimeModelProvider, publicModelProvider, timeManager, container)
{
    private PrizeRoulettePublicModel _publicModel = null!;
    private PrizeRoulettePrivateModel _privateModel = null!;

    private int Now => TimeManager.CurrentTime;

    // The manager starts and updates its observer as any wheels observer; the windows reach the countdowns through the class.
    private IPrizesRouletteActionsObserver<PrizeRoulettePrivateScheme, PrizeRoulettePublicScheme> Observer => ActionsObserver;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _publicModel = PublicModels.Get<PrizeRoulettePublicModel>();
        _privateModel = RuntimeModels.Get<PrizeRoulettePrivateModel>();
    }

    public override List<PrizeRoulettePublicScheme> GetAvailablePublicActionSchemes()
    {
        var available = _publicModel.GetActiveActions()
            .Where(roulette => roulette.StartTime <= Now && Now < roulette.EndTime && playerModel.Level >= roulette.Level)
            .ToList();
        Log.Info("Roulette Actions > GetAvailablePublicActionSchemes: " + string.Join(",", available));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Roulette Actions > now: {0}", TimeManager.CurrentDateTime.ToString("u", CultureInfo.InvariantCulture)));
        return available;
    }

    /// <summary>Wheels whose start is still to come, whatever the player's level.</summary>
    public List<PrizeRoulettePublicScheme> GetPendingActions() => [.. _publicModel.GetActiveActions().Where(roulette => roulette.StartTime > Now)];

    /// <summary>The running wheels with prizes left to win (or that start again), soonest started first; null with no saved state.</summary>
    public List<PrizeRoulettePrivateScheme>? GetUncompletedSortedActionPrivateSchemes()
    {
        if (_privateModel.GetActions().Count == 0)
            return null;

        return [.. GetAvailablePublicActionSchemes()
            .OrderBy(roulette => roulette.StartTime)
            .Select(roulette => (roulette, state: _privateModel.GetActions().Find(state => state.Id == roulette.Id)))
            .Where(pair => pair.state is not null && (pair.state.CompletedPrizesCount < pair.roulette.GetAllPrizesCount() || pair.roulette.Cyclic))
            .Select(pair => pair.state!)];
    }

    public bool TryCreateActionPrivateScheme(PrizeRoulettePublicScheme definition, [NotNullWhen(true)] out PrizeRoulettePrivateScheme? state) =>
        _privateModel.TryCreateAndAddAction(definition.Id, out state);

    /// <summary>
    /// Takes an ended wheel's state away. A prize paid for and still being spun is granted first, as its state goes with it: the
    /// spin then lands on a prize already given.
    /// </summary>
    public void DeleteAction(string id)
    {
        if (_privateModel.GetActions().Find(state => state.Id == id) is { PendingPrizeId: not null } spinning)
            GrantPendingPrize(spinning);

        _privateModel.Delete(id);
        signalBus.Fire<RefreshPrizeRouletteActionsSignal>();
    }

    public IEnumerable<int> GetTimesToEndActiveOffers() => GetAvailablePublicActionSchemes().Select(roulette => roulette.EndTime - Now).ToList();

    public override PrizeRoulettePublicScheme? GetActionPublicScheme(string id) => _publicModel.GetAction(id);

    public override List<PrizeRoulettePrivateScheme> GetActionPrivateSchemes() => _privateModel.GetActions();

    public override void Dispose()
    {
        ActionsObserver?.Dispose();
        base.Dispose();
    }

    protected override void OnGameStarted()
    {
        base.OnGameStarted();
        ActionsObserver = DiContainer.Create<PrizeRouletteActionsObserver>(this);

        // A repeating wheel is read with its first period's dates. Left there, a restart would take the wheel's state away in the
        // middle of a later period, with the prizes won in it, and wait for the next period to begin.
        foreach (var roulette in _publicModel.GetActiveActions())
            roulette.TrySetCurrentPeriod(Now);

        GrantPendingPrizes();

        // A wheel that starts again, saved by an earlier build with its last prize won as its window closed, stayed with every prize
        // won and its dance greyed: it starts again now.
        foreach (var state in _privateModel.GetActions().ToList())
        {
            if (_publicModel.GetAction(state.Id) is { } roulette)
                _privateModel.StartAgainOnceEveryPrizeIsWon(roulette);
        }

        TryDeleteExpiredActions();
        TrySetupPrivateSchemes();
        Observer.Start(GetUncompletedSortedActionPrivateSchemes(), GetPendingActions());
        RaiseObservationStarted();
    }

    protected override void OnLevelUpSignal(LevelUpSignal signal)
    {
        if (ActionsObserver is null)
            return;

        TrySetupPrivateSchemes();
        Observer.UpdateOnLevelup(GetUncompletedSortedActionPrivateSchemes(), GetPendingActions());
        RaiseObservationStarted();
    }

    /// <summary>
    /// A spin that was paid for but never landed, the game having died in it, grants its prize now, before a wheel that has ended
    /// takes its state away, and the prize counts as won as if the spin had landed.
    /// </summary>
    private void GrantPendingPrizes()
    {
        foreach (var state in _privateModel.GetActions().Where(state => state.PendingPrizeId is not null))
            GrantPendingPrize(state);
    }

    private void GrantPendingPrize(PrizeRoulettePrivateScheme state)
    {
        var roulette = _publicModel.GetAction(state.Id);
        if (roulette is not null)
            _privateModel.RecordWonPrize(roulette, state.PendingPrizeId!.Value);

        var reward = state.PendingReward ?? [];
        _privateModel.ClearPendingPrize(state.Id);
        signalBus.Fire(new RewardSignal(reward, roulette?.Title ?? state.Id, new ChestRewardParams()));
    }

    private void TryDeleteExpiredActions()
    {
        var active = _publicModel.GetActiveActions();
        if (active.Count == 0)
        {
            _privateModel.DeleteAll();
            return;
        }

        foreach (var state in _privateModel.GetActions())
        {
            if (_publicModel.GetAction(state.Id) is not { } roulette || roulette.EndTime <= Now)
                _privateModel.Delete(state.Id);
        }
    }

    private void TrySetupPrivateSchemes()
    {
        CheckPeriodicalActions();
        foreach (var roulette in GetAvailablePublicActionSchemes())
            _privateModel.TryCreateAndAddAction(roulette.Id, out _);

        signalBus.Fire<RefreshPrizeRouletteActionsSignal>();
    }

    /// <summary>A repeating wheel whose period has ended moves on to its next one.</summary>
    private void CheckPeriodicalActions()
    {
        foreach (var roulette in _publicModel.GetActiveActions().Where(roulette => Now >= roulette.EndTime && roulette.Periodicity > 0))
            roulette.ResetPeriod(Now);
    }
}

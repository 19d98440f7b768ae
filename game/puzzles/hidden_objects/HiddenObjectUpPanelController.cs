using Caldrom.Engine.Signals.HiddenObject;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The top of the hidden-object windows: the event's time, the energy with the wait for its next unit, and the stars of all levels
/// along the chests. On the finish window the round's new stars are held back and join the bar one by one as they fly in, and the
/// chests they reach are granted.
/// </summary>
public sealed class HiddenObjectUpPanelController : PuzzleUpPanelController<HiddenObjectChestProgress>
{
    [Inject] private readonly HOEventEnergyManager _energy = null!;

    public int HoEventId => DefinitionId;

    public int TotalStars => Record is { } record && Scheme is { } scheme ? scheme.GetTotalStars(record.PointsOnLevel) : 0;

    protected override PuzzleEnergyManager Energy => _energy;

    protected override string EnergyItem => HOEventEnergyManager.EnergyItem;

    protected override int SecondsLeft => Observer?.GetSecondsLeftToTheEndOfEvent(EventId) ?? 0;

    protected override bool HasScheme => Scheme is { stars_rewards.Count: > 0 };

    protected override int MaxEnergyCount => Scheme?.nrg_max ?? 0;

    protected override IReadOnlyList<int> ChestThresholds => Scheme?.stars_rewards.Select(chest => chest.stars).ToList() ?? [];

    protected override int StarsShown => TotalStars - ReservedStars;

    protected override int TotalStarsForEvent => Scheme?.GetTotalStarsForEvent() ?? 0;

    private HiddenObjectEventObserver? Observer => events.FindObserver(EventTypesConstants.HiddenObject) as HiddenObjectEventObserver;

    private HiddenObjectEventPublicScheme? Scheme => publicModels.Get<HiddenObjectEventPublicModel>()[HoEventId];

    private HiddenObjectEventScheme? Record =>
        models.Get<HiddenObjectEventsModel>().GetEventByCalendarId(EventId) is { } record && record.EventId == HoEventId ? record : null;

    public override int GetEarnedRewardIndex() => Scheme?.GetEarnedReward(TotalStars - ReservedStars) ?? -1;

    /// <summary>A star of the round has landed in the panel: the bar takes it, and the chests it reaches are granted.</summary>
    public void OnStarArrived()
    {
        if (ReservedStars <= 0)
            return;

        ReservedStars--;
        BumpStarIcon();
        PayChests();
        UpdateProgress(animated: true);
    }

    /// <summary>Credits the stars still in the air, as the window closes.</summary>
    public void CreditReserved()
    {
        if (ReservedStars <= 0)
            return;

        ReservedStars = 0;
        PayChests();
    }

    protected override string? ChestReward(int index) => Scheme?.stars_rewards[index].reward;

    protected override void UpdateTextValues() => Chests.UpdateTextValues(Scheme?.stars_rewards ?? []);

    protected override void TurnOffTexts(int completedStep) => Chests.TurnOffTexts(completedStep);

    protected override void OnBound(SignalBus signalBus, Scope bound) =>
        signalBus.Subscribe<ShowHideUpPanelSignal>(signal => Group.TweenAlpha(signal.hide ? 0 : 1, 0.3f)).Until(bound);

    private void PayChests()
    {
        // Only the chests that the stars shown so far reach; a star still flying pays when it lands.
        if (Observer is not { } observer || !observer.IsInTimeIntervalEvent(EventId) || Record is not { } record || Scheme is not { } scheme)
            return;

        var earned = GetEarnedRewardIndex();
        for (var chest = record.LastChestRecieved + 1; chest <= earned && chest < scheme.stars_rewards.Count; chest++)
            observer.OnNewChestReached(EventId, HoEventId, chest, null);
    }
}

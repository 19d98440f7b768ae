namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The top of the mystery cards' windows: the event's time, the energy with the wait for its next unit, and the stars along the chests.
/// In the finish window it also takes the level's stars as they land, and grants each chest they reach.
/// </summary>
public sealed class MysteryCardUpPanelController : PuzzleUpPanelController<MysteryCardChestProgress>
{
    public const float FadeSeconds = 0.7f;
    public const float ChestCheckDelay = 1;

    [Inject] private readonly MCEventEnergyManager _energy = null!;

    public int McEventId => DefinitionId;

    protected override PuzzleEnergyManager Energy => _energy;

    protected override string EnergyItem => MCEventEnergyManager.EnergyItem;

    protected override int SecondsLeft => Observer?.GetSecondsLeftToTheEndOfEvent(EventId) ?? 0;

    protected override bool HasScheme => Scheme is not null;

    protected override int MaxEnergyCount => Scheme?.nrg_max ?? 0;

    protected override IReadOnlyList<int> ChestThresholds => Scheme?.rewards.Select(chest => chest.StarsCount).ToList() ?? [];

    protected override int StarsShown => Math.Max(0, (Record?.Stars ?? 0) - ReservedStars);

    protected override int TotalStarsForEvent => Scheme?.GetTotalStarsForEvent() ?? 0;

    private MysteryCardEventObserver? Observer => events.FindObserver(EventTypesConstants.MysteryCard) as MysteryCardEventObserver;

    private MysteryCardEventPublicScheme? Scheme => publicModels.Get<MysteryCardEventPublicModel>()[McEventId];

    private MysteryCardEventModel Model => models.Get<MysteryCardEventModel>();

    private MysteryCardEventScheme? Record => Model.GetEventByCalendarId(EventId) is { } record && record.EventId == McEventId ? record : null;

    public override int GetEarnedRewardIndex() => Record?.EarnedRewardIndex ?? -1;

    public void ShowHidePanel(bool show, Action? onFadeComplete)
    {
        Group.BlocksPointer = show;
        Group.TweenAlpha(show ? 1 : 0, FadeSeconds).WithEase(show ? Ease.InSine : Ease.OutSine).OnComplete(() => onFadeComplete?.Invoke());
    }

    /// <summary>
    /// One star of a finished level has landed: the bar takes it, and the chests that it reaches are paid a moment later, or at once
    /// for a star that lands as its window closes. The record has held it since the level ended.
    /// </summary>
    public void OnFinishedStarArrived(bool immediate = false)
    {
        if (ReservedStars <= 0)
            return;

        ReservedStars--;

        // A star still flying when its event ended has no chest to reach.
        if (Record is null || Observer is not { } observer || !observer.IsInTimeIntervalEvent(EventId))
            return;

        BumpStarIcon();
        var (id, eventId) = (EventId, McEventId);
        if (immediate)
            CheckChests(observer, id, eventId);
        else
            Tween.After(Node, ChestCheckDelay, () => CheckChests(observer, id, eventId));
    }

    /// <summary>Pays every chest that the stars reach and that has not been paid, each once, in order.</summary>
    public static void CheckChests(
        MysteryCardEventObserver observer, MysteryCardEventModel model, MysteryCardEventPublicScheme scheme, int id, int eventId, int stars)
    {
        var last = model.GetEventByCalendarId(id)?.LastChestRecieved ?? -1;
        if (!scheme.IsNewRewardReached(stars, last, out var index))
            return;

        for (var chest = last + 1; chest <= index; chest++)
            observer.OnNewChestReached(id, eventId, chest);
    }

    // Stars kept by a level whose finish was never seen to its end have their chests paid when the panel next shows the event.
    protected override void OnBound(SignalBus signalBus, Scope bound)
    {
        base.OnBound(signalBus, bound);
        if (Observer is { } observer && Scheme is { } scheme && Record is not null && observer.IsInTimeIntervalEvent(EventId))
            CheckChests(observer, Model, scheme, EventId, McEventId, StarsShown);
    }

    protected override string? ChestReward(int index) => Scheme?.rewards[index].Reward;

    protected override void UpdateTextValues() => Chests.UpdateTextValues(Scheme?.rewards ?? []);

    protected override void TurnOffTexts(int completedStep) => Chests.TurnOffTexts(completedStep);

    // A chest is reached by the stars that have landed: those still in the air reach theirs as they land.
    private void CheckChests(MysteryCardEventObserver observer, int id, int eventId)
    {
        var inTheAir = EventId == id ? ReservedStars : 0;
        if (Scheme is { } scheme && observer.IsInTimeIntervalEvent(id))
            CheckChests(observer, Model, scheme, id, eventId, Model.GetStars(id, eventId) - inTheAir);
        if (EventId == id)
            UpdateProgress(animated: true);
    }
}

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

    protected override int StarsShown => (Record?.Stars ?? 0) - ReservedStars;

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
    /// One star of a finished level has landed: it is the record's at once, and the chests it reaches are paid a moment later, or at
    /// once for a star credited as its window closes.
    /// </summary>
    public void OnFinishedStarArrived(bool immediate = false)
    {
        // A star still flying when its event ended has nowhere to go.
        if (Record is null || Observer is not { } observer || !observer.IsInTimeIntervalEvent(EventId))
            return;

        BumpStarIcon();
        Model.AddStars(EventId, McEventId, 1);
        var (id, eventId) = (EventId, McEventId);
        if (immediate)
            CheckChests(observer, id, eventId);
        else
            Tween.After(Node, ChestCheckDelay, () => CheckChests(observer, id, eventId));
    }

    /// <summary>Pays every chest that the record's stars reach and that has not been paid, each once, in order.</summary>
    public static void CheckChests(MysteryCardEventObserver observer, MysteryCardEventModel model, MysteryCardEventPublicScheme scheme, int id, int eventId)
    {
        var last = model.GetEventByCalendarId(id)?.LastChestRecieved ?? -1;
        if (!scheme.IsNewRewardReached(model.GetStars(id, eventId), last, out var index))
            return;

        for (var chest = last + 1; chest <= index; chest++)
            observer.OnNewChestReached(id, eventId, chest);
    }

    protected override string? ChestReward(int index) => Scheme?.rewards[index].Reward;

    protected override void UpdateTextValues() => Chests.UpdateTextValues(Scheme?.rewards ?? []);

    protected override void TurnOffTexts(int completedStep) => Chests.TurnOffTexts(completedStep);

    private void CheckChests(MysteryCardEventObserver observer, int id, int eventId)
    {
        if (Scheme is { } scheme && observer.IsInTimeIntervalEvent(id))
            CheckChests(observer, Model, scheme, id, eventId);
        if (EventId == id)
            UpdateProgress(animated: true);
    }
}

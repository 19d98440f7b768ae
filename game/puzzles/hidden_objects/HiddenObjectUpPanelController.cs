using Caldrom.Engine.Signals.HiddenObject;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The top of the hidden-object windows: the event's time, the energy with the wait for its next unit, and the stars of all levels
/// along the chests. On the finish window the round's new stars are held back and join the bar one by one as they fly in, and the
/// chests they reach are granted.
/// </summary>
public sealed class HiddenObjectUpPanelController : PuzzleUpPanelController<HiddenObjectChestProgress>
{
    private const float StarFlySeconds = 0.5f;

    /// <summary>Where the finish window's stars fly on their way up; none on the windows that hold no stars back.</summary>
    public Node? ParentToFly;

    /// <summary>The copy of a star that flies up to the bar.</summary>
    public Func<Node>? FlyingStarTemplate;

    [Inject] private readonly HOEventEnergyManager _energy = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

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

    protected override void OnBound(SignalBus signalBus, Scope bound)
    {
        signalBus.Subscribe<ShowHideUpPanelSignal>(signal => Group.TweenAlpha(signal.hide ? 0 : 1, 0.3f)).Until(bound);
        if (ReservedStars > 0)
            signalBus.Subscribe<StarReadyToFlySignal>(FlyStar).Until(bound);
    }

    // A completed star's copy flies up to the bar, which takes it as it lands; the star then knows it is no longer in the air.
    private void FlyStar(StarReadyToFlySignal signal)
    {
        var star = signal.StarObject.Get<HiddenObjectStarController>();
        if (ParentToFly is not { } parent || FlyingStarTemplate is not { } template)
        {
            OnStarArrived();
            star?.OnArrivedToProgress();
            return;
        }

        var copy = template();
        copy.SetParent(parent);
        copy.Position = signal.StarObject.Position;
        Tween.Sequence(copy)
            .Append(copy.TweenScale(1.3f, 0.3f).WithEase(Ease.OutBack))
            .Append(copy.TweenPosition(StarIcon.Position, StarFlySeconds).WithEase(Ease.InSine))
            .Join(copy.TweenScale(0.6f, StarFlySeconds))
            .OnComplete(() =>
            {
                copy.Destroy();
                _sounds.PlaySound(SFX.UI.MysteryCard.StarFly2);
                OnStarArrived();
                star?.OnArrivedToProgress();
            });
    }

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

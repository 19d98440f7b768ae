/*
 * Keeps one crop as a plant id and a start time, which are saved together, and runs a countdown
 * timer made from them. Plant takes the price, saves and starts the timer; the timer feeds
 * OnGrowProgress and ends in FinishGrowing; Harvest then pays the reward and clears the id.
 * ParseSave picks up the same path from saved data. InitAsync has to find the plant component
 * first, as sowing, loading and Release all use it.
 */
namespace Caldrom.Engine.Units;

/// <summary>Sowing, growing on the server's clock, and harvesting.</summary>
public abstract partial class BaseGrowerBehaviour : BaseUnitBehaviour, IGrower, IClickableUnitBehaviour, ICycledLoopBehaviour, ISpeedUpUnit
{
    private const string MechanickTag = nameof(IGrower);
    private const string PlantIdKey = "plantId";
    private const string StartTimeKey = "startTime";

    private static readonly Vector2 ExperienceOffset = new(-0.5f, 0.3f);

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly EventsPointAggregator _eventsPointAggregator = null!;

    private IPlantComponent _plant = null!;
    /// <summary>
    /// Null means that the unit is free. It is saved as an empty string, which ParseSave turns back
    /// into null.
    /// </summary>
    private string? _plantId;

    public enum State
    {
        Free,
        Growing,
        Growed,
    }

    public CountdownTimer? Timer { get; private set; }

    /// <summary>The player has sown or harvested here since a tutorial last cleared this.</summary>
    public bool TutorialActionDone { get; private set; }

    [Inject] protected IGameManager GameManager { get; private set; } = null!;

    [Inject] protected BoosterService BoosterService { get; private set; } = null!;

    /// <summary>When the crop was sown; 0 once it is ripe.</summary>
    protected int StartTime { get; private set; }

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _plant = unitController.Node.GetInChildren<IPlantComponent>()
            ?? throw new InvalidOperationException($"{UnitId} cannot show a crop.");
        SignalBus.Subscribe<ActiveBoosterChangeStatusSignal>(OnActiveBoosterChangeStatus).Until(Lifetime);
    }

    /// <summary>
    /// The state is not stored but follows from the id and the timer. Stopping the timer while an
    /// id is set therefore makes the crop ripe, which is how speeding up and the tutorial finish
    /// it.
    /// </summary>
    public State GetState() => _plantId is null ? State.Free : Timer is { IsPlaying: true } ? State.Growing : State.Growed;

    public string? GetMaterialId() => _plantId;

    public Vector2 GetUnitUpPosition() => UnitController.GetUnitBaseUpPosition();

    public void Plant(string plantId, bool isTutorial = false)
    {
        if (_plantId is not null || !PlantsToPlant().ContainsKey(plantId))
            return;

        // The price comes last of the checks because this call also takes it. Outside the default
        // game state the crop is sown without payment.
        if (GameManager.GameState == GameState.Default && !TryTakeGrowPrice(plantId))
        {
            ShowGrowPriceWarning(plantId);
            return;
        }

        (_plantId, StartTime) = (plantId, _timeManager.CurrentTime);
        SaveCrop();
        // StartTimer reads StartTime, so the new time has to be set by now.
        StartTimer(plantId, isTutorial);
        if (Node.GetInChildren<ResourceTargetComponent>() is { } soil)
            SignalBus.Fire(new SpentSignal([new(plantId, 1)], MechanickTag, Input.Pointer, IsTakeFromStock: false, soil));

        TutorialActionDone = true;
        SignalBus.Fire(CropEvent(BaseGameEvents.FieldPlant).Add(EventParams.Amount, 1));
    }

    public void Harvest()
    {
        if (_plantId is not { } crop || GetState() != State.Growed)
            return;

        // Only the crop itself is boosted, not the other items. The room in the warehouse is then
        // checked against the boosted amount.
        var reward = GetReward(crop).ConvertAll(item =>
            item.Key == crop ? new(crop, BoosterService.BoostValue(BoosterTags.RichFieldBooster, item.Value)) : item);
        if (!CanHarvest(reward))
        {
            ShowAmbarWarning();
            return;
        }

        // Built before the crop is cleared, since CropEvent reads _plantId. The amount is 0 if the
        // reward holds none of the crop.
        var gathered = CropEvent(BaseGameEvents.FieldGathered)
            .Add(EventParams.Amount, reward.Find(item => item.Key == crop).Value).Add(EventParams.ItemsGet, reward);
        var isExperience = reward.ToLookup(item => CurrencyName.IsExperience(item.Key));
        Grant(isExperience[false], UnitController.RewardView().SetBoosted(BoosterService.HasBooster(BoosterTags.RichFieldBooster)));

        // Off to one side, or the star would hide the crop.
        Grant(isExperience[true], UnitController.RewardView().SetPosition(MapView.ToScreen(GetUnitUpPosition() + ExperienceOffset)));
        // The id is still set here, so an override can ask which crop was reaped.
        OnHarvested();
        _plant.HidePlant();
        _plantId = null;
        SaveCrop();
        TutorialActionDone = true;

        // The extra points are worked out from the event before it is fired, and granted after it.
        var points = _eventsPointAggregator.GetExtraPoints(gathered);
        SignalBus.Fire(gathered);
        Grant(points, UnitController.RewardView());
    }

    /// <summary>The caller has taken the price.</summary>
    public void SpeedUp(string currency, int price)
    {
        FinishGrowing();
        SignalBus.Fire(CropEvent(BaseGameEvents.FieldSpeedUp).Add(EventParams.CurrencyISO, currency).Add(EventParams.Price, price));
    }

    /// <summary>Puts a crop that can be harvested at once on the unit, shown at that share of its growth. Null clears the unit.</summary>
    public void CultivateForTutorial(string? plantId, float growPhase)
    {
        if (string.IsNullOrEmpty(plantId))
        {
            Timer?.Stop();
            _plant.HidePlant(isTutorial: true);
            _plantId = null;
        }
        else
        {
            // Does nothing if a crop already stands here or the plant is not on offer. In the
            // first case the standing crop is finished instead; in the second the id stays null,
            // hence the check below.
            Plant(plantId, isTutorial: true);
            // FinishGrowing would first show full growth; this leaves the picture to growPhase.
            // With 0.5, BasePlantComponent takes (int)(0.5 * 3) = 1, the second of its four
            // stages.
            FinishTutorialGrowing();
            if (_plantId is not null)
                OnGrowProgress(growPhase);
        }

        // Plant has just set TutorialActionDone, which should tell only of the player's own
        // actions.
        TutorialDone();
    }

    public void TutorialDone() => TutorialActionDone = false;

    public override void Release()
    {
        // Only the timer and the picture go; the crop's id and its save are left as they are.
        Timer?.Stop();
        Timer = null;
        _plant.HidePlant(isTutorial: true);
    }

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        _plantId = data.GetJsonValue<string>(PlantIdKey) is { Length: > 0 } crop ? crop : null;
        StartTime = data.GetJsonValue<int>(StartTimeKey);
        // A ripe crop, saved with a start of 0, comes this way too, since StartTimer also hands
        // the crop to the plant component.
        if (_plantId is not null)
            StartTimer(_plantId, isQuiet: true);
    }

    /// <summary>In seconds.</summary>
    protected abstract int GetGrowTime(string plantId);

    /// <summary>The crops on offer in their order, each with the level that it needs.</summary>
    protected abstract OrderedDictionary<string, (int Level, bool Blocked)> PlantsToPlant();

    protected abstract bool CanHarvest(List<KeyValuePair<string, int>> reward);

    /// <summary>
    /// The amounts before the booster, which Harvest applies itself.
    /// </summary>
    protected abstract List<KeyValuePair<string, int>> GetReward(string plantId);

    protected abstract bool TryTakeGrowPrice(string plantId);

    protected virtual void OnGrowProgress(float progress) => _plant.SetProgress(progress);

    protected virtual void FinishGrowing()
    {
        // SpeedUp gets here in mid-growth, so the last stage has to be shown explicitly.
        OnGrowProgress(1);
        FinishTutorialGrowing();
    }

    protected virtual void FinishTutorialGrowing()
    {
        StartTime = 0;
        Timer?.Stop();
        SaveCrop();
    }

    protected virtual void OnHarvested()
    {
    }

    private void StartTimer(string plantId, bool isQuiet)
    {
        // A running timer is kept, and the plant shown with it.
        if (Timer is { IsPlaying: true })
            return;

        _plant.SetPlant(plantId, isQuiet);
        Timer = _timeManager.CreateCountdownTimer(StartTime, GetGrowTime(plantId), null, OnGrowProgress, FinishGrowing);
    }

    /// <summary>
    /// Runs when a grow booster changes either way. The start time stays, so time already grown
    /// counts: 200 seconds into a crop of 600, a new grow time of 300 leaves 100 seconds instead of
    /// 400.
    /// </summary>
    private void OnActiveBoosterChangeStatus(ActiveBoosterChangeStatusSignal signal)
    {
        if (BoosterTags.GrowBooster.Ids.Contains(signal.BoosterId) && _plantId is not null && Timer is { IsPlaying: true })
            Timer.Restart(StartTime, GetGrowTime(_plantId));
    }

    private void SaveCrop() => Save(new() { [PlantIdKey] = _plantId ?? "", [StartTimeKey] = StartTime });

    private GameEventSignal CropEvent(string name) =>
        new GameEventSignal(name).Add(EventParams.ID, _plantId).Add(EventParams.CraftPower, UnitId);

    private void Grant(IEnumerable<KeyValuePair<string, int>> items, RewardViewParams view) =>
        SignalBus.Fire(new RewardSignal(items, MechanickTag, view));
}

namespace Caldrom.Engine.Units;

/// <summary>The countdown of a unit under construction. What it looks like, and how it ends, is the subclass's.</summary>
public abstract class BaseBuildUnitBehaviour
    : BaseUnitBehaviour<BaseSettingsScheme>, IBuildUnitBehaviour, ITimeSkippableUnit, ISpeedUpUnit, IClickableUnitBehaviour
{
    public const string Key = "Build";

    private const float AutoAnchorDrop = 3.3f;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly BuildNotificationNotifiers _buildNotificationNotifiers = null!;

    public CountdownTimer? Timer => Data.Timer;

    protected BuildUnitSheme Data { get; } = new();

    private int Duration => GetBuildDuration() - Data.SkippedTime;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Subscribe<SubscriptionActivatedSignal>(OnSubscriptionActivated).Until(Lifetime);
    }

    /// <summary>It is asked again at every load, and must give the same answer for the same start time.</summary>
    public abstract int GetBuildDuration();

    public abstract List<KeyValuePair<string, int>>? GetBuildRequirement();

    public void SkipBuildingTime(int timeSkip)
    {
        if (Timer is not { IsPlaying: true })
            return;

        Data.SkippedTime += timeSkip;
        Save(Data.Serialize());
        Retime();
    }

    /// <summary>The caller has taken the price.</summary>
    public void SpeedUp(string currency, int price)
    {
        if (Timer is not { IsPlaying: true } timer)
            return;

        Data.StartTime = 0;
        Save(Data.Serialize());
        timer.Stop();
        OnTimerDown(isFromLoad: false);
        _buildNotificationNotifiers.SpeedUpBuild(GetUnitIndex());
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.UnitBuildSpeedUp)
            .Add(EventParams.ID, UnitId).Add(EventParams.CurrencyISO, currency).Add(EventParams.Price, price));
    }

    public virtual Vector2 GetUnitUpPosition()
    {
        var anchor = UnitStateMachine.CloudUnitHelper.CloudPoint;
        return UnitController.GetUnitBaseUpPosition(anchor.Position - new Vector2(0, anchor.IsAutoPosition ? AutoAnchorDrop : 0));
    }

    public override void OnSubscriptionActivated() => Retime();

    public override void Release() => Timer?.Stop();

    /// <summary>Ends a countdown that still runs because the building is finished before its time, and the reminder that it is built with it.</summary>
    protected void EndCountdown()
    {
        if (Timer is not { IsPlaying: true } timer)
            return;

        timer.Stop();
        _buildNotificationNotifiers.SpeedUpBuild(GetUnitIndex());
    }

    protected override void Setup() => StartBuild();

    protected override void ParseSave(Dictionary<string, object?> data)
    {
        Data.Deserialize(data);
        ContinueBuild();
    }

    protected virtual void StartBuild()
    {
        Data.StartTime = _timeManager.CurrentTime;
        UpdateSetupTimer(fromStart: true);
        Save(Data.Serialize());
        _buildNotificationNotifiers.StartBuild(GetUnitIndex(), UnitPublicData.Title, Duration);
    }

    protected virtual void ContinueBuild() => UpdateSetupTimer(fromStart: false);

    /// <param name="started">The construction begins now, rather than being restored.</param>
    protected abstract void VisualizeConstruction(bool started);

    /// <param name="isFromLoad">The time was over before any countdown ran.</param>
    protected abstract void OnTimerDown(bool isFromLoad);

    protected abstract Task CompleteBuilding();

    private void UpdateSetupTimer(bool fromStart)
    {
        if (_timeManager.CurrentTime >= Data.StartTime + Duration)
        {
            OnTimerDown(isFromLoad: true);
            return;
        }

        Timer?.Stop();
        Data.Timer = _timeManager.CreateCountdownTimer(Data.StartTime, Duration, () => OnTimerDown(isFromLoad: false));
        VisualizeConstruction(fromStart);
    }

    private void Retime()
    {
        if (Timer is not { IsPlaying: true } timer)
            return;

        timer.UpdateDuration(Duration);
        _buildNotificationNotifiers.SpeedUpBuild(GetUnitIndex());
        if (timer.IsPlaying)
            _buildNotificationNotifiers.StartBuild(GetUnitIndex(), UnitPublicData.Title, timer.TimeLeft);
    }
}

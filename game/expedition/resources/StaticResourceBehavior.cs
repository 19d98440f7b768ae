namespace Caldrom.Quenhal.Expedition;

/// <summary>A resource that is worked once and stays on the map in its next state. Dynamite leaves it alone.</summary>
[UnitBehaviour(Key, LocationMode.Expedition)]
public sealed class StaticResourceBehavior : MapResourceBehavior
{
    public new const string Key = "StaticResource";

    private bool _returnCloud;
    private bool _rewardRecieved;

    public override bool IsStaticResource => true;

    public override async Task HighlightResource(ResourceHiLightType type)
    {
        if (Highlight is { } existing)
        {
            if (!existing.IsHighlighted && existing.IsFaded)
                existing.FadeCloud(false);
            return;
        }

        var token = Lifetime.Token;
        if (await UnitStateMachine.AddBehaviour(HighlightResourceBehaviour.Key, toState: true) is not HighlightResourceBehaviour highlight
            || token.IsCancellationRequested)
            return;
        SetHighlight(highlight);

        if (type == ResourceHiLightType.Collect)
        {
            CheckCloud();
            highlight.HighlightResource(UnitsManager, TimeManager, null, int.MaxValue, IsTutorial, null);
            return;
        }

        var cloud = await GetCloudAsync(type, token);
        var isReason = type is ResourceHiLightType.NotReachable or ResourceHiLightType.NoLevel;
        _returnCloud |= isReason;
        var seconds = IsTutorial ? int.MaxValue : isReason ? 3 : 8;
        highlight.HighlightResource(UnitsManager, TimeManager, cloud, seconds, IsTutorial, Settings.WithCloud == true ? OnCloudDisabled : null);
    }

    /// <summary>A reason shown in place of the collect cloud gives way to it again.</summary>
    public void OnCloudDisabled()
    {
        if (!_returnCloud || _rewardRecieved)
            return;
        _returnCloud = false;
        ReopenCollectCloud().Forget();
    }

    public void CheckCloud() => Cloud?.Disable();

    protected override void TryShowCollectCloud()
    {
        if (Balance?.type != nameof(ResourceType.collect))
            return;
        if (Settings.WithCloud != false || ResourceIsReadyToInteract(hiLightIfNotReady: false))
            ReopenCollectCloud().Forget();
    }

    protected override void OnZoneBlockerRemovedSignal(ZoneBlockerRemovedSignal signal) => ReleaseZone(signal);

    protected override void GetReward(Action? onFinishAction) => StayAsync(onFinishAction).Forget();

    // The cost (the finishing action) and the reward go in the step that saves the next state, so that a save holds both or neither.
    private async Task StayAsync(Action? onFinishAction)
    {
        _rewardRecieved = true;
        MarkWorked();
        await GoToPaying(1, () =>
        {
            onFinishAction?.Invoke();
            GrantRewardAndReport(byPiece: false);
        });
        if (UnitScheme is { } record)
        {
            record.BlockedZones = [];
            SignalBus.Fire(new UnitChangedSignal(record.Index));
        }

        CheckCloud();
    }

    private async Task ReopenCollectCloud()
    {
        if (await GetCloudAsync(ResourceHiLightType.Collect, Lifetime.Token) is { } cloud)
            cloud.OpenWithoutEnabling();
    }
}

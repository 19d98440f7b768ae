namespace Caldrom.Engine.Units;

/// <summary>A building that answers a tap with its name and its citizens.</summary>
public abstract class BaseHouseUnitBehaviour : BaseUnitBehaviour
{
    private bool _unitHighlighted;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        var animation = await unitStateMachine.GetOrAddBehaviour<AnimationUnitBehaviour>(AnimationUnitBehaviour.Key, toState: true);
        animation?.PlayWork(transition: false);
    }

    public override void OnClick() => ShowCitizensAsync().Forget();

    protected abstract List<(int Count, HouseCloudUnitComponent.TypeIcon Type)> GetCitizensCount();

    private async Task ShowCitizensAsync()
    {
        if (_unitHighlighted)
            return;

        _unitHighlighted = true;
        var cloud = await UnitStateMachine.GetCloudAsync<HouseCloudUnitComponent>("UnitHouseCloud", OnClick);
        cloud?.SetData(LockitsManager.Translate(UnitPublicData.Title), GetCitizensCount());
        cloud?.Enable();
        if (await UnitStateMachine.AddBehaviour(HighlightUnitBehaviour.Key, toState: true) is HighlightUnitBehaviour highlight)
            highlight.HighlightUnit(() => EndHighlight(cloud), cancelWhenDrag: true);
    }

    private void EndHighlight(HouseCloudUnitComponent? cloud)
    {
        _unitHighlighted = false;

        // An order's cloud may have taken its place, and the pool may have lent this one to another house.
        if (cloud == UnitStateMachine.CloudUnitHelper.CurrentCloud)
            cloud?.Disable();
    }
}

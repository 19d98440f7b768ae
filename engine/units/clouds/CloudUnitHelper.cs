namespace Caldrom.Engine.Units;

/// <summary>The cloud of a unit. It hangs from the unit's root, so it neither rises nor squashes with the building.</summary>
public sealed class CloudUnitHelper : BaseCloudHelper
{
    private readonly UnitController _unitController;
    private bool _isEnableFliped = true;

    public CloudUnitHelper(UnitController unitController) : base(unitController.StateMachine.Node)
    {
        _unitController = unitController;
        unitController.OnFlipped += OnUnitFlipped;
    }

    // The anchor as it is when the unit stands on the ground.
    private Vector2 RestingAnchor => _unitController.Node.Position + Target.ToLocal(CloudPoint.Node.Position);

    /// <summary>Whether the cloud follows its anchor when the unit is mirrored.</summary>
    public void SetFlipableCloud(bool isFlipable) => _isEnableFliped = isFlipable;

    protected override Vector2 CalculateCloudPosition() => _unitController.GetUnitBaseUpPosition(Target.Position);

    protected override void Place(BaseCloudUnitComponent cloud, Vector2 position) =>
        cloud.Init(_unitController.StateMachine, RestingAnchor, _unitController.Node);

    private void OnUnitFlipped()
    {
        if (_isEnableFliped)
            CurrentCloud?.Node.Position = RestingAnchor;
    }
}

/*
 * Shows a cloud over the traveller and answers taps on either according to IsOpen. SetupAsync
 * spawns the cloud for the current state, and SetInteractable changes that state and replaces a
 * closed cloud. Both kinds of cloud call OnClick, which opens the tip window while closed and the
 * traveller's own window once open.
 */
namespace Caldrom.Engine.Units;

/// <summary>A traveller in the forest, who asks for goods once the town's fence has reached them.</summary>
public abstract class BasePointOfInterestingBehaviour : BaseUnitBehaviour, IClickableUnitBehaviour, IPointOfInterest
{
    private const string ClosedCloudKey = "PointOfInterestingCloudClose";
    private const string OpenCloudKey = "PointOfInterestingCloudOpen";

    private static readonly Vector2 CameraOffset = new(3, 2);

    [Inject] private readonly ITilemapGridService _tilemapGridService = null!;

    private bool _showsClosedCloud;

    public bool IsOpen { get; private set; }

    public Vector2 WorldPosition => UnitController.Node.Position;

    /// <summary>
    /// Taps must arrive in a closed zone too, or the tip in OnClick could not be reached there.
    /// </summary>
    public override bool IsInteractableOnClosedZone() => true;

    public void SetInteractable(bool state)
    {
        IsOpen = state;
        // Before SetupAsync has run the flag is still false, so nothing is spawned here and the
        // setup itself picks the open cloud.
        if (state && _showsClosedCloud)
            SpawnCloudAsync().Forget();
    }

    public override void OnClick()
    {
        if (!IsOpen)
        {
            SignalBus.Fire(new OpenWindowSignal(
                BasePointOfInterestingTipWindowController.PrefabName,
                new BasePointOfInterestingTipWindowController.Params { WindowBehaviourType = typeof(CowardlyWindowBehaviour) }));
            return;
        }

        var request = new BasePointOfInterestingWindowController.Params
        {
            BasePointOfInterestingBehaviour = this,
            WindowBehaviourType = typeof(CloseOtherWindowBehaviour),
        };
        // A window of this name that is already open hears the same signal and switches to this
        // traveller.
        SignalBus.Fire(new OpenWindowSignal(BasePointOfInterestingWindowController.PrefabName, request));
        CenterCameraByClickedZone(WorldPosition + CameraOffset);
    }

    /// <summary>Glides the camera to the cell of <paramref name="position"/>.</summary>
    public void CenterCameraByClickedZone(Vector2 position) => SignalBus.Fire(
        new ChangeCameraStateSignal().SetMoveToPositionState(_tilemapGridService.CellToWorld(_tilemapGridService.WorldToCell(position))));

    protected override Task SetupAsync() => SpawnCloudAsync();

    private async Task SpawnCloudAsync()
    {
        // Set before the await, so that opening the traveller while the closed cloud is still
        // loading also asks for the open one.
        _showsClosedCloud = !IsOpen;
        var cloud =
            await UnitStateMachine.GetCloudAsync<BasePointOfInterestingCloudComponent>(IsOpen ? OpenCloudKey : ClosedCloudKey, OnClick);
        cloud?.Enable();
    }
}

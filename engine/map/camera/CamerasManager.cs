/*
 * Swaps the map's camera for an extra one and back, in answer to two signals. Adding loads a
 * template, puts the current camera to sleep and makes the new one current; removing destroys the
 * extra camera, releases its asset and wakes the sleeper. Other code reads the result through
 * CurrentCameraController.
 */
namespace Caldrom.Engine.Map;

/// <summary>Knows the current camera: the map's, or the one that an extra location has brought along.</summary>
public sealed class CamerasManager : IDisposable
{
    private readonly Scope _subscriptions = new();
    private readonly IAssetService _assetService;
    /// <summary>
    /// Set only while an extra camera is in place, which is how RemoveExtraCamera knows whether
    /// there is anything to undo.
    /// </summary>
    private CameraController? _hiddenCamera;
    private string? _extraCameraPath;

    public CamerasManager(SignalBus signalBus, IAssetService assetService)
    {
        _assetService = assetService;
        signalBus.Subscribe<AddExtraCameraSignal>(signal => AddExtraCameraAsync(signal).Forget()).Until(_subscriptions);
        signalBus.Subscribe<RemoveExtraCameraSignal>(RemoveExtraCamera).Until(_subscriptions);
    }

    public CameraController CurrentCameraController
    {
        // The main camera is looked up on first use and then kept until a swap replaces it.
        get => field ??= Camera.Main?.Node.Get<CameraController>() ?? throw new InvalidOperationException("The map has no camera yet.");
        private set;
    }

    public Camera CurrentCamera => CurrentCameraController.Camera;

    public void Dispose() => _subscriptions.Dispose();

    // The map camera is left alone until the new one exists, so a failure has nothing to undo.
    private async Task AddExtraCameraAsync(AddExtraCameraSignal signal)
    {
        try
        {
            if (await _assetService.GetAssetAsync<NodeTemplate>(signal.Path, GetType()) is not { } template)
                return;

            var extra = template.Build().Require<CameraController>();
            extra.Node.Name = signal.Id;
            // An earlier extra camera goes first, so that the one hidden next is the map's and not
            // another extra.
            RemoveExtraCamera();
            _hiddenCamera = CurrentCameraController;
            _hiddenCamera.SetState(CameraState.None, new ChangeCameraStateSignal());
            // Switching the node off is not enough: the controller's handler for
            // CameraRenderSignal does not check whether its node is active.
            _hiddenCamera.RemoveListeners();
            _hiddenCamera.Node.Active = false;
            extra.Node.SetParent(App.Current.Scene);
            (CurrentCameraController, _extraCameraPath) = (extra, signal.Path);
            signal.Complete = true;
        }
        finally
        {
            // This also runs after a missing asset or an exception, so exactly one of Complete and
            // Failed is true at the end.
            signal.Failed = !signal.Complete;
        }
    }

    private void RemoveExtraCamera()
    {
        if (_hiddenCamera is null || _extraCameraPath is null)
            return;

        _hiddenCamera.Node.Active = true;
        // Going to None first lets a glide or zoom that is still running report its end before its
        // node is destroyed.
        CurrentCameraController.SetState(CameraState.None, new ChangeCameraStateSignal());
        CurrentCameraController.Node.Destroy();
        _assetService.TryReleaseAsset(_extraCameraPath, GetType());
        (CurrentCameraController, _hiddenCamera) = (_hiddenCamera, null);
        CurrentCameraController.AddListeners();
    }
}

namespace Caldrom.Engine.InputHud;

/// <summary>Slides the distant layers below it sideways while the map camera moves along the top edge of the map.</summary>
public sealed class MapParallaxComponent : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CamerasManager _camerasManager = null!;
    private List<MapParallaxLayer> _layerParallax = [];
    private CameraController? _cameraController;

    /// <summary>Marks the left edge of the map.</summary>
    public required Node MinBorderPoint { get; init; }

    /// <summary>The layers rest while the camera's focus is below this marker.</summary>
    public required Node MapBorderMountain { get; init; }

    protected override void OnCreate()
    {
        _layerParallax = Node.GetAllInChildren<MapParallaxLayer>();
        _signalBus.Subscribe<GameStartedSignal>(() => _cameraController = _camerasManager.CurrentCameraController).Until(Lifetime);
    }

    protected override void OnLateUpdate()
    {
        // The map camera is switched off while an extra one is current.
        if (_cameraController is not { IsLive: true, MapBounds: { IsEmpty: false, Width: var width } })
            return;

        var focus = _cameraController.GetCameraParalaxFocus();
        if (focus.Y <= MapBorderMountain.Position.Y)
            return;

        var left = MinBorderPoint.Position.X;
        var share = MathF.Abs(left - focus.X) / width;
        foreach (var layer in _layerParallax)
            layer.Node.Position = layer.Node.Position with { X = left + share * (width + layer.Speed) };
    }
}

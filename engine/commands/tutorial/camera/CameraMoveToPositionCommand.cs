/*
 * Supplies MoveCameraCommand with a fixed point from the "position" setting. It is parsed in the
 * constructor, so anything but two numbers throws before the step is launched.
 */
namespace Caldrom.Engine.Commands;

public sealed class CameraMoveToPositionCommand : MoveCameraCommand
{
    public const string Key = "CameraMoveToPositionCommand";

    private readonly Vector2 _position;

    public CameraMoveToPositionCommand(Dictionary<string, object?> parameters, SignalBus signalBus, LocationManager locationManager)
        : base(parameters, signalBus, locationManager) =>
        _position = PointSetting("position") ?? throw new ArgumentException("CameraMoveToPositionCommand: Error! Can't parse params");

    protected override Vector2 CalculatePosition() => _position;
}

using Caldrom.Quenhal.Hud;

namespace Caldrom.Quenhal.Map;

/// <summary>
/// A town opens with the view over its middle. On a screen narrower than a wide one, the town's sign may stand there under the
/// buttons down the HUD's right side; the view then moves aside just as far as brings the sign out beside them.
/// </summary>
public sealed class TownFirstView(UnitsManager units, CamerasManager cameras, HudSideArea side, SignalBus bus)
{
    // The room kept between the sign and the buttons, in pixels.
    private const float Clearance = 24;

    public void KeepSignClearOfHud()
    {
        if (side.Screen is not { } buttons || units.GetBehaviourInstanceByInterface<BaseCityNameBehaviour>() is not { } sign
            || sign.UnitController.CalculateUnitVisualBounds() is not { } bounds)
            return;

        var camera = cameras.CurrentCamera;
        var onScreen = Rect.FromMinMax(camera.WorldToScreen(bounds.Min), camera.WorldToScreen(bounds.Max));
        var under = onScreen.Right + Clearance - buttons.Left;

        // A sign out of sight, or beside the buttons only above or below them, is left where it stands.
        var inSight = onScreen.Overlaps(new Rect(Vector2.Zero, camera.PixelSize));
        var beside = onScreen.Bottom < buttons.Top && onScreen.Top > buttons.Bottom;
        if (under <= 0 || !inSight || !beside)
            return;

        var position = camera.Node.Position + new Vector2(under / camera.PixelsPerUnit, 0);
        bus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(position, instantly: true));
    }
}

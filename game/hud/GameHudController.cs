/*
 * Switches the HUD's panel to the mode carried by each LocationLoadedSignal, for as long as the
 * controller lives.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class GameHudController : HudController
{
    public required HudView View { get; init; }

    public void SwitchPanels(LocationMode mode) => View.SetHudState(mode);

    protected override void OnCreate()
    {
        base.OnCreate();
        signalBus.Subscribe<LocationLoadedSignal>(signal => SwitchPanels(signal.LocationMode)).Until(Lifetime);
    }
}

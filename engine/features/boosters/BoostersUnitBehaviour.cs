/*
 * Opens the boosters window when its unit on the home map is clicked, even in a closed zone.
 */
namespace Caldrom.Engine.Units;

[UnitBehaviour("BoostersUnit", LocationMode.Home)]
public sealed class BoostersUnitBehaviour : BaseUnitBehaviour
{
    public override bool IsInteractableOnClosedZone() => true;

    public override void OnClick() => SignalBus.Fire(new OpenWindowSignal("Boosters/BoostersWindow"));
}

using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The clan race's landing by the river: while it stands on the home map the race is followed, and a tap opens the race.</summary>
[UnitBehaviour(Key, LocationMode.Home)]
public sealed class ClanCompetitionUnitBehaviour : BaseClanCompetitionUnitBehaviour, IClickableUnitBehaviour
{
    public override bool IsInteractableOnClosedZone() => true;

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Fire(new UnitChangedSignal(unitController.Index));
    }

    public override void OnClick()
    {
        base.OnClick();
        SignalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
    }
}

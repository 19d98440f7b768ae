using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The clan race's landing by the river: while it stands on the home map the race is followed, and a tap opens the race, or the lodge for a player in no clan.</summary>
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
        if (clanManagementService.IsUserMemberOfClan)
            SignalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
        else
            ClansUnitBehaviour.TakeClanlessPlayerToLodge(unitsManager);
    }
}

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The first map's opening: behind a black screen the explorers pitch their camp, unload the wagon under its shelter, and Ruv and
/// Diviza come into sight.
/// </summary>
public sealed class BuildExpeditionCampCutScene(
    Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager units, PersonagesController personages, ISoundAdapter sounds)
    : BaseTutorialCommand(parameters)
{
    public const string Key = nameof(BuildExpeditionCampCutScene);
    public const string CampId = "exp_camp";
    public const string WagonStandId = "exp_wagon_stand";
    public const string CampSound = "campfire_deploy_upgrade";

    private const int HoldMs = 1000;

    public override async Task<int> LaunchAsync()
    {
        signalBus.Fire(new OpenWindowSignal(BlackFadeWindowController.PrefabName, new BlackFadeWindowController.Params()));
        var (wagon, camp, stand) = (units.FindUnitForTutor(0, MoveWagonCommand.WagonId), units.FindUnitForTutor(0, CampId),
            units.FindUnitForTutor(0, WagonStandId));
        await Wait.Milliseconds(HoldMs, Token);

        sounds.PlaySound(CampSound);

        // Each goes up once: a second showing of the scene leaves them as they stand.
        foreach (var unit in (UnitController?[])[camp, wagon, stand])
        {
            if (unit is { StateMachine.State: 0 })
                unit.StateMachine.GoToNextState().Forget();
        }

        personages.SetActorVisibility(PersonageName.ruv, true);
        personages.SetActorVisibility(PersonageName.diviza, true);
        await Wait.Milliseconds(HoldMs, Token);

        signalBus.Fire(new CloseWindowSignal(BlackFadeWindowController.PrefabName, ReleaseWindowAfterClose: false, IsPlayCloseAnimation: true,
            ShowHud: true));
        return 1;
    }
}

/*
 * Runs in two parts: the storm, played only while the wagon is not yet in its struck state, and
 * Arrange, which sets the aftermath on every run that finds the wagon. During the storm
 * LaunchAsync awaits the camera and the whirlwinds while the explorers' flight runs beside them,
 * then covers the view with clouds before Arrange moves anything. Whirl leaves the whirlwinds it
 * found in a field, from which Arrange puts them out.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// The windy heights' whirlwinds: the camera turns to the camp and shakes, the screen darkens, the explorers run for it and three
/// whirlwinds tear over the camp. Behind a curtain of clouds the wind drops: the supplies lie scattered, the wagon stands emptied,
/// and Ruv is nowhere to be seen.
/// </summary>
public sealed class ExpeditionTornadoCutScene(
    Dictionary<string, object?> parameters, SignalBus signalBus, UnitsManager units, PersonagesController personages, IWindowManager windows,
    ISoundAdapter sounds)
    : BaseTutorialCommand(parameters)
{
    public const string Key = nameof(ExpeditionTornadoCutScene);
    public const string TornadoId = "exp_tornado";
    public const string GoodsId = "exp_goods";
    public const string WindSound = "tornado_wind";
    /// <summary>
    /// Also serves as the record that the storm was played: Arrange puts the wagon into this state,
    /// and LaunchAsync skips the storm when it finds the wagon there.
    /// </summary>
    public const int WagonStruckState = 2;

    private const int CameraPauseMs = 500;
    /// <summary>
    /// Shorter than the flights, which take 6.5, 7 and 10 seconds, so the whirlwinds are still
    /// moving when the clouds are called for.
    /// </summary>
    private const int FlightMs = 6000;
    private const int HideRunnersMs = 3500;
    private const int SettleMs = 1000;
    private const float ShakeSeconds = 10, ShakeStrength = 0.2f, DimAlpha = 0.35f;

    private static readonly Vector2 Camp = new(-9, -20), Aftermath = new(-1, -22), TornadoStart = new(-17, -18);

    private static readonly (PersonageName Name, Vector2 To)[] Runners =
        [(PersonageName.ruv, new(5, -21)), (PersonageName.diviza, new(3, -21)), (PersonageName.zava, new(5, -22))];

    /// <summary>
    /// Filled by Whirl and null when the storm is skipped. Arrange then hands SetStates an empty
    /// list, which changes nothing and logs a warning.
    /// </summary>
    private List<UnitController>? _tornadoes;

    public override async Task<int> LaunchAsync()
    {
        if (units.FindUnitForTutor(0, MoveWagonCommand.WagonId) is not { } wagon)
            return 1;

        if (wagon.StateMachine.State != WagonStruckState)
        {
            await TurnCamera();
            SetStates(GoodsId, 0);
            signalBus.Fire(new ScreenFadeSignal(true, () => { }, DimAlpha));
            // Not awaited, so that the explorers run while the whirlwinds fly. In a full flight
            // they are hidden after 3500 of its 6000 ms, before Arrange shows them again; keep
            // that order when changing the times.
            RunForIt().Forget();
            await Whirl();

            signalBus.Fire(new OpenWindowSignal(CloudsCurtainWindowController.PrefabName, new CloudsCurtainWindowController.Params
            {
                Direction = CloudsCurtainWindowController.AnimationDirection.LeftToRight,
            }));
            signalBus.Fire(new ScreenFadeSignal(false, () => { }));
            // The clouds must be up, with a second more to settle, before Arrange rearranges the
            // camp behind them.
            await Wait.Until(() => windows.IsWindowOpened(CloudsCurtainWindowController.PrefabName), Token);
            await Wait.Milliseconds(SettleMs, Token);
        }

        Arrange(wagon);
        signalBus.Fire(new CloseWindowSignal(CloudsCurtainWindowController.PrefabName, ReleaseWindowAfterClose: false, IsPlayCloseAnimation: true,
            ShowHud: true));
        await Wait.Milliseconds(SettleMs, Token);
        return 1;
    }

    private async Task TurnCamera()
    {
        // Each camera order gets half a second before the next. The shake comes last and, at 10
        // seconds, lasts longer than the 6 seconds of flight.
        signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(Camp, instantly: false, isForced: true));
        await Wait.Milliseconds(CameraPauseMs, Token);
        signalBus.Fire(new ChangeCameraStateSignal().SetZoomToValueState(1, instantly: false, isForced: true));
        await Wait.Milliseconds(CameraPauseMs, Token);
        signalBus.Fire(new ChangeCameraStateSignal().SetShakeState(ShakeSeconds, isForced: true, ShakeStrength));
    }

    // The explorers run off towards the edge of the heights; Diviza, Zava and the dog are lost from sight in the dust.
    private async Task RunForIt()
    {
        // Ruv runs too but isn't hidden below; Arrange switches him off. The dog is hidden without
        // having been sent anywhere.
        foreach (var (name, to) in Runners)
            personages.GetActorByName(name)?.MoveToRandomMapPoint(to, needRun: true);

        await Wait.Milliseconds(HideRunnersMs, Token);
        foreach (var name in (PersonageName[])[PersonageName.diviza, PersonageName.zava, PersonageName.dog])
            personages.SetActorVisibility(name, false);
    }

    private async Task Whirl()
    {
        _tornadoes = units.FindUnitsForTutor(TornadoId);
        // Needs at least three whirlwinds. With fewer there is no sound, flight or wait, yet those
        // found stay in the field for Arrange to put out.
        if (_tornadoes is not [var first, var second, var third, ..])
            return;

        sounds.PlaySound(WindSound);
        // All are placed before they change to state 1, so none starts from where it was left. The
        // second then gets a starting point of its own, and any beyond the third stay at the
        // common one.
        foreach (var tornado in _tornadoes)
            tornado.Node.Position = TornadoStart;
        second.Node.LocalScale = new Vector2(1.35f);
        third.Node.LocalScale = new Vector2(1.5f);
        second.Node.Position = new Vector2(-28, -27);
        SetStates(TornadoId, 1);

        // Flies in two legs, 2 seconds and then 4.5; the second leg starts from the completion of
        // the first.
        _ = second.Node.TweenPosition(new Vector2(-18, -25), 2).WithEase(Ease.InOutSine)
            .OnComplete(() => _ = second.Node.TweenPosition(new Vector2(-5, -33), 4.5f).WithEase(Ease.InOutSine));
        _ = third.Node.TweenPosition(new Vector2(9, -22), 10).WithEase(Ease.InOutSine);
        _ = first.Node.TweenPosition(new Vector2(-8, -24), 7).WithEase(Ease.InOutSine);
        await Wait.Milliseconds(FlightMs, Token);
    }

    // How the heights look once the wind has dropped, also when the scene is shown again after it was played.
    private void Arrange(UnitController wagon)
    {
        signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(Aftermath, instantly: false, isForced: true));
        // The goods were put in state 0 before the storm; state 1 is their look after it.
        var goods = SetStates(GoodsId, 1);
        var tornadoes = SetStates(TornadoId, 0, _tornadoes ?? []);
        if (wagon.StateMachine.State != WagonStruckState)
            wagon.StateMachine.GoTo(WagonStruckState).Forget();
        Place(PersonageName.diviza, new Vector2(-3, -22));
        Place(PersonageName.zava, new Vector2(-1, -24));
        // The opposite of the loop below: Ruv is switched off, while the others, hidden during the
        // run, come back at their new places.
        personages.ChangeActorState(PersonageName.ruv, false);
        foreach (var name in (PersonageName[])[PersonageName.diviza, PersonageName.zava, PersonageName.dog])
            personages.SetActorVisibility(name, true);

        // Saves just the units that SetStates returned, and the wagon; a group that wasn't found
        // adds nothing to the list.
        foreach (var unit in (List<UnitController>)[.. tornadoes, .. goods, wagon])
            unit.SaveBaseData(savePosition: true);
    }

    private List<UnitController> SetStates(string unitId, int state, List<UnitController>? group = null)
    {
        // The id is looked up only when no group is given; an empty group counts as given and is
        // not looked up again.
        group ??= units.FindUnitsForTutor(unitId);
        if (group is not { Count: > 0 })
        {
            Log.Warning("Units is empty");
            return [];
        }

        foreach (var unit in group)
        {
            // Units already in the state are left alone, so showing the scene again doesn't start
            // their transition anew.
            if (unit.StateMachine.State != state)
                unit.StateMachine.GoTo(state).Forget();
        }

        return group;
    }

    /// <summary>
    /// Moves node and map cell together but leaves visibility to the caller.
    /// </summary>
    private void Place(PersonageName name, Vector2 at)
    {
        if (personages.GetActorByName(name) is not { } actor)
            return;

        actor.Node.Position = at;
        actor.CurrentPositionOnMap = units.GetUnitCell(at);
    }
}

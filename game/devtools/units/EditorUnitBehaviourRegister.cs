namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The units editor's behaviours, consulted before the game's own: every unit's clicks go to <see cref="EdiotrClickHandlerUnitBehaviour"/>,
/// and every unit carries an <see cref="EditorInputBehaviour"/>. Bound only in the units editor's game.
/// </summary>
public sealed class EditorUnitBehaviourRegister : IUnitBehaviourRegister
{
    private const LocationMode Modes = LocationMode.Home | LocationMode.Expedition;

    public int Weight => 2;

    public IReadOnlyDictionary<string, BehaviourRegisterEntry> ExtendedKeyType { get; } = new Dictionary<string, BehaviourRegisterEntry>
    {
        [ClickHandlerUnitBehaviour.Key] = new(typeof(EdiotrClickHandlerUnitBehaviour), Modes),
        [EditorInputBehaviour.Key] = new(typeof(EditorInputBehaviour), Modes),
    };

    public IReadOnlyList<string> ExtendedDefaultBehaviourKeys { get; } = [EditorInputBehaviour.Key];
}

/// <summary>
/// A unit's clicks in the units editor reach only its lifting, its moving and the editor's input, whether or not the unit could be
/// used in play. The behaviours there when the unit starts are kept; the keys that had none are looked up again at every input.
/// </summary>
public sealed class EdiotrClickHandlerUnitBehaviour : BaseUnitBehaviour, IClickHandlerBehaviour
{
    public static readonly IReadOnlyList<string> HandlerKeys = [UpUnitBehaviour.Key, RelocateUnitBehaviour.Key, EditorInputBehaviour.Key];

    private readonly List<BaseUnitBehaviour> _behaviours = [];
    private readonly List<string> _missingKeys = [];

    public void OnClickHandler() => Handle(static behaviour => behaviour.OnClick());

    public void OnTouchDownHandler() => Handle(static behaviour => behaviour.OnTouchDown());

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var key in HandlerKeys)
        {
            if (UnitStateMachine.GetBehaviour(key) is { } behaviour)
                _behaviours.Add(behaviour);
            else
                _missingKeys.Add(key);
        }
    }

    private void Handle(Action<BaseUnitBehaviour> input)
    {
        // A behaviour may take its unit off the map, and with it this handler.
        foreach (var behaviour in _behaviours.ToList())
        {
            if (behaviour.Exists && Exists)
                input(behaviour);
        }

        foreach (var key in _missingKeys.ToList())
        {
            if (Exists && UnitStateMachine.GetBehaviour(key) is { } behaviour)
                input(behaviour);
        }
    }
}

/// <summary>
/// A click on a unit in the units editor selects it and opens its preset window; Shift and a click adds it to the selection or
/// takes it out. A unit that is being carried is only being placed, and opens nothing.
/// </summary>
public sealed class EditorInputBehaviour : BaseUnitBehaviour
{
    public const string Key = "EditorInputBehaviour";

    public override bool IsAllowedInputState(InputGameState state) => true;

    public override void OnClick()
    {
        base.OnClick();
        if (UnitStateMachine.GetBehaviour(HoveringUnitBehaviour.Key) is not null)
            return;

        var selectable = UnitController.Node.GetOrAdd<SelectableUnit>();
        if (UnitStateMachine.ViewObject?.GetAllInChildren<Renderer>().FirstOrDefault() is { } look)
            selectable.SetSpriteRenderer(look);

        var selection = SelectionManager.Instance;
        if (Input.IsHeld(Caldrom.Platform.Key.Shift))
        {
            if (selection.IsSelected(selectable))
                selection.Deselect(selectable);
            else
                selection.Select(selectable);
            return;
        }

        if (!selection.IsSelected(selectable))
        {
            selection.DeselectAll();
            selection.Select(selectable);
        }

        SignalBus.Fire(new OpenWindowSignal(
            PresetUnitWindowController.PrefabName, new PresetUnitWindowController.Params { InstanceId = UnitController.Index }));
    }
}

/*
 * Gives idle tip conditions their parameters and shared helpers: Condition tells whether the tip
 * applies, and GetCommand builds what the help button leads to. Init has to come before both,
 * since subclasses read ConditionParams in them. The helpers find fields by state, and join a
 * camera move with a click.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>One condition of an idle tip, and the way to what it is about.</summary>
public abstract class BaseInactionTip
{
    private const float CameraMotionTime = 0.4f;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly UnitsManager _units = null!;

    public Dictionary<string, object?> ConditionParams { get; private set; } = [];

    public void Init(Dictionary<string, object?> parameters) => ConditionParams = parameters;

    public abstract bool Condition();

    public abstract ICommand GetCommand();

    protected List<BaseGrowerBehaviour> Fields(BaseGrowerBehaviour.State state) =>
        _units.GetBehaviourInstancesByInterface<BaseGrowerBehaviour>().FindAll(field => field.GetState() == state);

    protected ICommand MoveCameraTo(Vector2 position) => new MoveCameraToPositionCommand(signalBus, position, CameraMotionTime);

    protected ICommand Visit(Vector2 position, IClickableUnitBehaviour target) =>
        new CommandPack().Add(MoveCameraTo(position)).Add(new ClickIClickableCommand(signalBus, target));

    /// <summary>
    /// Throws when the unit is absent and also when it has nothing clickable, so a tip can lead
    /// only to what stands in the town.
    /// </summary>
    protected ICommand Visit(string unitId) =>
        _units.GetFirstUnitById(unitId) is { } unit && unit.GetBehaviourByInterface<IClickableUnitBehaviour>() is { } target
            ? Visit(unit.GetUnitBaseCenterPosition(), target)
            : throw new InvalidOperationException($"The town has no {unitId} to click.");
}

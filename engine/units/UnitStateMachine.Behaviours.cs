/*
 * Keeps a unit's behaviours in two lists: those of the current state, which sit on the view
 * object, and those that stay until removed, which sit on the unit's node. Adding creates the
 * component, lists it and initialises it; removing unlists, releases and destroys it. Touches and
 * clicks are passed to the behaviours of both lists that accept the current input state and zone.
 */
namespace Caldrom.Engine.Units;

public sealed partial class UnitStateMachine
{
    [Inject] private readonly IInputModel _inputModel = null!;

    private readonly List<BaseUnitBehaviour> _stateBehaviours = [];
    private readonly List<BaseUnitBehaviour> _otherBehaviours = [];

    /// <summary>The unit is in the player's hand.</summary>
    public bool IsHovering => GetBehaviourByInterface<HoveringUnitBehaviour>() is not null;

    private IEnumerable<BaseUnitBehaviour> AllBehaviours => _otherBehaviours.Concat(_stateBehaviours);

    /// <summary>Null when the behaviour is not allowed in this kind of location.</summary>
    /// <param name="toState">It ends with the current state; otherwise it stays until removed.</param>
    public async Task<BaseUnitBehaviour?> AddBehaviour(string behaviourKey, bool toState, object? settings = null)
    {
        var entry = _unitBehaviourRegister.GetEntry(behaviourKey);
        return entry.AllovedMode.HasFlag(_locationMode) ? await AddBehaviour(entry.Type, toState, settings) : null;
    }

    public async Task<BaseUnitBehaviour?> AddBehaviour(Type behaviourType, bool toState, object? settings = null)
    {
        // A state behaviour needs a view object to sit on; without one nothing is created and the
        // caller gets null.
        if ((toState ? ViewObject : Node) is not { } host)
            return null;

        var behaviour = host.Add((BaseUnitBehaviour)Activator.CreateInstance(behaviourType)!);
        // It is listed before the wait, so lookups and removals can find it while it initialises.
        // If that fails, it is unlisted and destroyed, and the caller gets the exception.
        ListOf(toState).Add(behaviour);
        try
        {
            await behaviour.InitAsync(settings, UnitController, this);
            return behaviour;
        }
        catch
        {
            ListOf(toState).Remove(behaviour);
            behaviour.Destroy();
            throw;
        }
    }

    public async Task<BaseUnitBehaviour?> GetOrAddBehaviour(string behaviourKey, bool toState)
    {
        var type = _unitBehaviourRegister.GetEntry(behaviourKey).Type;
        // Only the chosen list is searched, so a behaviour of the same type in the other one does
        // not count.
        return FirstOf(ListOf(toState), type) ?? await AddBehaviour(type, toState);
    }

    public async Task<T?> GetOrAddBehaviour<T>(string behaviourKey, bool toState) where T : class =>
        await GetOrAddBehaviour(behaviourKey, toState) as T;

    /// <summary>
    /// An unknown key gives a null type, which matches no behaviour, so the result is null.
    /// </summary>
    public BaseUnitBehaviour? GetBehaviour(string key) => FirstOf(AllBehaviours, _unitBehaviourRegister.FindEntry(key)?.Type);

    public bool ContainsBehaviour(string behaviourKey) => GetBehaviour(behaviourKey) is not null;

    public T? GetBehaviourByInterface<T>() where T : class =>
        (_otherBehaviours.Find(static behaviour => behaviour is T) ?? _stateBehaviours.Find(static behaviour => behaviour is T)) as T;

    public void RemoveBehaviour(string behaviourKey, bool toState) =>
        RemoveBehaviour(_unitBehaviourRegister.GetEntry(behaviourKey).Type, toState);

    public void RemoveBehaviour(Type behaviourType, bool toState)
    {
        if (FirstOf(ListOf(toState), behaviourType) is { } behaviour)
            RemoveAll(ListOf(toState), [behaviour]);
    }

    public void BroadcastOnTouchDown() => Broadcast(behaviour => behaviour.OnTouchDown());

    public void BroadcastOnClick() => Broadcast(behaviour => behaviour.OnClick());

    /// <summary>
    /// The type must match exactly; a derived behaviour is not found here, though
    /// GetBehaviourByInterface would find it.
    /// </summary>
    private static BaseUnitBehaviour? FirstOf(IEnumerable<BaseUnitBehaviour> behaviours, Type? type) =>
        behaviours.FirstOrDefault(behaviour => behaviour.GetType() == type);

    // Releasing one behaviour may remove another, so each is taken out of the list before it hears of it.
    private static void RemoveAll(List<BaseUnitBehaviour> list, BaseUnitBehaviour[] behaviours)
    {
        // The filter runs lazily, one behaviour at a time. If releasing the first removes the
        // second, Remove returns false for the second and it is not released again.
        foreach (var behaviour in behaviours.Where(list.Remove))
        {
            Log.Guard(behaviour, static leaving => leaving.Release());
            behaviour.Destroy();
        }
    }

    private List<BaseUnitBehaviour> ListOf(bool toState) => toState ? _stateBehaviours : _otherBehaviours;

    // A tap may change the state, and the new state's behaviours are not meant to hear it.
    private void Broadcast(Action<BaseUnitBehaviour> tell)
    {
        // The copy lets a handler add or remove behaviours during the loop. The filter is still
        // checked just before each call, so a behaviour destroyed by an earlier handler is
        // skipped.
        foreach (var behaviour in AllBehaviours.ToList().Where(behaviour => behaviour.Exists && IsInteractable(behaviour)))
            tell(behaviour);
    }

    /// <summary>
    /// GoodMode passes over both checks; otherwise the input state must be allowed, and a closed
    /// zone needs the behaviour's own consent.
    /// </summary>
    private bool IsInteractable(BaseUnitBehaviour behaviour) => SROptions.Current.GoodMode
        || (behaviour.IsAllowedInputState(_inputModel.GameState)
            && (UnitController.IsOnOpenedZone() || behaviour.IsInteractableOnClosedZone()));
}

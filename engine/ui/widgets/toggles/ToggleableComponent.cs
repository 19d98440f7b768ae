/*
 * Holds one boolean and passes its changes on in a fixed order: the repository's receivers,
 * OnStateChange, then FuncAfterChangeState, which drives ChangeStatesBehaviour. Init attaches a
 * repository and applies the current state. If none is attached by OnCreate or the first added
 * item, CheckReinit creates one.
 */
namespace Caldrom.Engine.UI;

/// <summary>An on/off state that is handed to its receivers and to a state switch.</summary>
public class ToggleableComponent : Component, IToggleableRepositoryController, IStateable<bool>, IToggleable
{
    [NotCloned]
    private IRepositoryController<ISetState<bool>>? _currentRepository;

    private bool _isTurnState;

    public event Action<bool>? OnStateChange;

    /// <summary>
    /// Written straight to the field, so nobody is told until Init applies it.
    /// </summary>
    public bool StartState { init => _isTurnState = value; }

    public ChangeStatesImplementation<bool> ChangeStatesBehaviour { get; set; } = new();

    /// <summary>Takes a repository of receivers that is shared with others.</summary>
    public void Init(IRepositoryController<ISetState<bool>> repository)
    {
        // On the first Init the field is still null here, so an override must add to its argument:
        // AddItem would enter CheckReinit and Init again.
        FuncBeforeInitRepository(repository);
        _currentRepository = repository;
        // Forced, because the state is compared with itself and would otherwise count as no
        // change.
        SetState(_isTurnState, isForcibly: true);
    }

    public void CheckReinit()
    {
        if (_currentRepository is null)
            Init(new BaseRepositoryControllerList<ISetState<bool>>());
    }

    public virtual void AddItem(ISetState<bool> item)
    {
        CheckReinit();
        _currentRepository?.AddItem(item);
    }

    public virtual void AddRange(IEnumerable<ISetState<bool>> items)
    {
        CheckReinit();
        _currentRepository?.AddRange(items);
    }

    public virtual void SetState(bool setState, bool isForcibly = false)
    {
        if (!isForcibly && setState == _isTurnState)
            return;

        // Stored before anyone is told, so a receiver that sets the same state again is stopped by
        // the check above.
        _isTurnState = setState;
        _currentRepository?.ExecuteForAll(receiver => receiver.SetState(setState));
        OnStateChange?.Invoke(setState);
        FuncAfterChangeState(setState);
    }

    public virtual bool GetState() => _isTurnState;

    public virtual void RevertState() => SetState(!_isTurnState);

    protected virtual void FuncAfterChangeState(bool state) => ChangeStatesBehaviour.SetState(state);

    /// <summary>A subclass's chance to add its own receivers before the first state is applied.</summary>
    protected virtual void FuncBeforeInitRepository(IRepositoryController<ISetState<bool>> repository)
    {
    }

    protected override void OnCreate() => CheckReinit();
}

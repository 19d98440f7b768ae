namespace Caldrom.Engine.InputHud;

/// <summary>Turns the raw input of each frame into gestures on the map, from the moment the game has started.</summary>
public abstract partial class InputControllerBase : Component
{
    private const string DuplicateHook =
        "InputControllerBase :: OnAddInputHookHandler() I can't add new hook, because InputControllerBase already has current hook";

    [Inject] private readonly SignalBus _signalBus = null!;
    private readonly List<IInputHook> _hooks = [];
    private BaseState? _currentState;
    private float _pointerDownTime;

    /// <summary>Inches of travel beyond which a press becomes a drag.</summary>
    public float DistanceToStartDrag { get; init; } = 0.01f;

    /// <summary>Inches of travel from which a gesture can no longer end as a click.</summary>
    public float DistanceToStopClick { get; init; } = 0.15f;

    /// <summary>A press that lasts this many seconds or longer is a hold.</summary>
    public float ClickTimeout { get; init; } = 0.2f;

    public IReadOnlyList<IInputHook> Hooks => _hooks;

    /// <summary>Whether this controller serves the device. One that does not removes itself.</summary>
    protected abstract bool IsActual { get; }

    [Inject]
    protected InputModel Model { get; private set; } = null!;

    protected abstract void GoToStartState();

    protected override void OnCreate()
    {
        if (!IsActual)
        {
            Destroy();
            return;
        }

        _signalBus.Subscribe<GameStartedSignal>(OnGameStarted).Until(Lifetime);
        _signalBus.Subscribe<EnableGameInputStateSignal>(OnEnableGameState).Until(Lifetime);
        _signalBus.Subscribe<DisableGameInputStateSignal>(OnDisableGameState).Until(Lifetime);
        _signalBus.Subscribe<AddInputHookSignal>(OnAddInputHookHandler).Until(Lifetime);
        _signalBus.Subscribe<RemoveInputHookSignal>(signal => _hooks.RemoveAll(hook => IsSame(hook, signal.Hook))).Until(Lifetime);
    }

    protected override void OnUpdate() => _currentState?.Update();

    protected void Fire<T>(T signal) where T : ISignal => _signalBus.Fire(signal);

    private static bool IsSame(IInputHook a, IInputHook b) => a.HashCodeKey == b.HashCodeKey;

    private void OnGameStarted()
    {
        if (_currentState is null)
            GoToStartState();
    }

    private void OnEnableGameState(EnableGameInputStateSignal signal) =>
        Model.GameState = signal.Strict ? signal.State : Model.GameState | signal.State;

    private void OnDisableGameState(DisableGameInputStateSignal signal)
    {
        if (Model.GameState.HasFlag(signal.State))
            Model.GameState &= ~signal.State;
    }

    private void OnAddInputHookHandler(AddInputHookSignal signal)
    {
        if (_hooks.Exists(hook => IsSame(hook, signal.Hook)))
            Log.Error(DuplicateHook);
        else
            _hooks.Add(signal.Hook);
    }

    /// <summary>One phase of a gesture. A state either stays and is updated every frame, or moves on while it is being entered.</summary>
    public abstract class BaseState(InputControllerBase controller, InputState phase)
    {
        public string Name => GetType().Name;

        protected InputModel Model => controller.Model;

        public void Enter()
        {
            controller._currentState = this;
            Model.InputState = phase;
            if (phase == InputState.Wait)
                Model.LastMouseDownInputHandler = null;
            OnEnter();
        }

        public virtual void Update()
        {
        }

        /// <summary>The hooks' vote on the current gesture.</summary>
        public bool IsValid() =>
            controller._hooks.Count == 0 || controller._hooks.Exists(hook => hook.IsValid(this, Model.LastMouseDownInputHandler));

        protected virtual void OnEnter()
        {
        }
    }
}

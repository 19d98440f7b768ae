namespace Caldrom.Quenhal.Hud;

/// <summary>A button that opens a window. A subclass names it by calling <see cref="Initialize"/> when it is created.</summary>
public abstract class BaseGeneralButtonController : Component
{
    [Inject] protected readonly SignalBus signalBus = null!;

    private string _prefabName = "";
    private BaseWindowParams? _params;

    /// <summary>The button on the controller's own node, unless another is set.</summary>
    public Button Button { get => field ??= Node.Require<Button>(); set; }

    /// <summary>Shows the button whatever its condition says.</summary>
    public bool IsForciblyTurnOn { get; set; }

    public void Initialize(string prefabName, BaseWindowParams? parameters = null)
    {
        (_prefabName, _params) = (prefabName, parameters);
        Button.SetListener(OpenWindow);
    }

    public virtual void OpenWindow() =>
        signalBus.Fire(_params is null ? new OpenWindowSignal(_prefabName) : new OpenWindowSignal(_prefabName, _params));

    public void SetInteractable(bool value) => Button.Interactable = value;

    public virtual void UpdateIconStatus() => Button.Node.Active = IsForciblyTurnOn || IsActivatedCondition();

    protected virtual bool IsActivatedCondition() => true;
}

/*
 * Gives window steps their shared settings, open checks and window signals. The constructor
 * rejects a missing window name, so derived steps can rely on a non-empty one. OpenWindow only
 * fires a request and CompleteOnClose only subscribes; the waiting is left to the derived step.
 */
namespace Caldrom.Engine.Commands;

/// <summary>A step about the window named by "Window". Any window whose name contains that text counts.</summary>
public abstract class BaseWindowTutorialCommand : BaseTutorialCommand
{
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly IWindowManager windowManager = null!;
    [Inject] private readonly WindowBehavioursRegister _behaviours = null!;

    protected BaseWindowTutorialCommand(Dictionary<string, object?> parameters) : base(parameters)
    {
        Options = Settings<Params>();
        if (string.IsNullOrEmpty(Options.Window))
            throw new ArgumentException($"{GetType().Name}: the setting \"Window\" is missing.");
    }

    protected Params Options { get; }

    protected bool IsOpen => windowManager.IsWindowOpened(Options.Window);

    protected bool IsOpenOrComing => windowManager.IsOpenOrComing(Options.Window);

    protected void OpenWindow()
    {
        // No name gives null, while an unknown name throws even if CustomParams is absent and the
        // behaviour would go unused.
        var behaviour = string.IsNullOrEmpty(Options.Behaviour)
            ? null
            : _behaviours.GetEntry(Options.Behaviour)?.Type ?? throw new ArgumentException($"There is no behaviour '{Options.Behaviour}'.");
        var opening = Options.CustomParams is { } loose ? new BaseWindowParams(loose) { WindowBehaviourType = behaviour } : null;
        signalBus.Fire(new OpenWindowSignal(Options.Window, opening));
    }

    /// <summary>
    /// Call this before waiting on isCompleted, since a close signalled earlier is missed. With
    /// Window set to "Shop", the closing of "ShopWindow" completes the step.
    /// </summary>
    protected void CompleteOnClose() =>
        signalBus.Subscribe<WindowClosedSignal>(signal => isCompleted |= signal.WindowName.Contains(Options.Window)).Until(Lifetime);

    /// <param name="Behaviour">Has an effect only together with <paramref name="CustomParams"/>.</param>
    protected sealed record Params(
        string Window, string? Behaviour, bool WaitClose, bool WaitOpen, bool PassIfClosed, Dictionary<string, object?>? CustomParams)
    {
        public override string ToString() => $"[Window: {Window}, Behaviour: {Behaviour}, WaitClose: {WaitClose}]";
    }
}

/*
 * Holds what tutorial steps with a pointer share: reading the pointer settings, opening and
 * closing the pointer window, and showing the speech. The constructor parses the settings once. A
 * derived step then calls SetupPointer with the element it shows, and ClosePointer when the player
 * has answered. Between the two calls _isPointerWanted tells a delayed pointer whether it may
 * still come. Windows are opened and closed through signals on the bus, with the tutorial UI
 * container as their parent.
 */
using static Caldrom.Engine.UI.BaseTutorialToolController;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>A step that shows the player something, with a pointer and a line of speech if its settings ask for them.</summary>
public abstract class BasePointingCommand : BaseTutorialCommand
{
    protected const string TargetNotFound = "Required tutorial target not found. Command fail";

    private const string ParamsError = "HighlightUiElementCommand: Params error!";

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly ITutorialUIService uiService = null!;
    [Inject] protected readonly IWindowManager windowManager = null!;

    protected readonly PointerTypes pointerType;

    private readonly PointerRotations _pointerDirection;
    /// <summary>
    /// Set by SetupPointer, cleared by ClosePointer and read again after the delay in
    /// ShowPointerAsync, so a step that is answered during the delay gets no late pointer.
    /// </summary>
    private bool _isPointerWanted;

    protected BasePointingCommand(Dictionary<string, object?> parameters) : base(parameters)
    {
        // Without a "pointer" key both fields keep their enum defaults, which for pointerType is
        // Arrow, so pointerType alone does not tell whether the step has a pointer; HasPointer
        // does.
        if (!HasPointer)
            return;

        pointerType = ReadPointerSetting<PointerTypes>("pointer", ", should be 'Finger' or 'Arrow'");
        _pointerDirection = ReadPointerSetting<PointerRotations>("pointerDirection", "");
    }

    protected bool HasPointer => Config.ContainsKey("pointer");

    /// <summary>False for a step that only shows its element, and goes on at once.</summary>
    protected bool WaitsForClick => Setting("button", true) || Setting("await", false);

    /// <summary>Whether the player's click is passed on to the element.</summary>
    protected bool PressesElement => Setting("button", true) && Setting("realclick", true);

    /// <summary>
    /// Lets a step hold back its end until the pointer's window has gone. It is false for a step
    /// without a pointer.
    /// </summary>
    protected bool IsPointerClosing => HasPointer && windowManager.IsStillClosing(PointerWindow);

    private string PointerWindow =>
        pointerType == PointerTypes.Finger ? TutorialFingerToolController.PrefabName : TutorialArrowToolController.PrefabName;

    public override string ToString() => $"[{string.Join(",", Config.Select(entry => $"{entry.Key} => {entry.Value}"))}]";

    /// <summary>
    /// Derived steps call this in their constructors, so a step without "names" fails when it is
    /// built and not halfway through a tutorial.
    /// </summary>
    protected List<string> ReadElementNames() => Config.SmartTryGetValue("names", out List<string>? names) && names is not null
        ? names
        : throw new ArgumentException($"{ParamsError} Element name not specified! {this}");

    /// <summary>Shows the step's phrase, if it has one, away from a point on the screen.</summary>
    protected void CallDialog(Vector2 position, Action onClick)
    {
        if (!TutorialDialogWindowController.Params.NamesPhrase(Config))
            return;

        var speech = new TutorialDialogWindowController.Params(Config, position, onClick) { Parent = uiService.Container };
        signalBus.Fire(new OpenWindowSignal(TutorialDialogWindowController.PrefabName, speech));
    }

    protected void SetupPointer(IUITutorialTarget element)
    {
        _isPointerWanted = HasPointer;
        if (HasPointer)
            ShowPointerAsync(element).Forget();
    }

    /// <summary>Closes the pointer, or keeps a delayed one from coming.</summary>
    protected void ClosePointer()
    {
        // A second call fires nothing, because the flag is cleared below.
        if (_isPointerWanted)
            signalBus.Fire(new CloseWindowSignal(PointerWindow));

        _isPointerWanted = false;
    }

    private void OpenTutorialPointerWindow(IUITutorialTarget element) => signalBus.Fire(new OpenWindowSignal(
        PointerWindow,
        new TutorialPointerToolParams
        {
            UIElement = element,
            Parent = uiService.Container,
            OffsetMultiplier = PointSetting("pointerOffset") ?? Vector2.Zero,
            Direction = _pointerDirection,
        }));

    private async Task ShowPointerAsync(IUITutorialTarget element)
    {
        // Without "highliteDelay" nothing is awaited and the pointer opens within the SetupPointer
        // call.
        if (Setting<int?>("highliteDelay", null) is { } delay)
            await Wait.Milliseconds(delay, uiService.UntilReleased);

        // Both checks belong after the wait: meanwhile the step may have been answered, or the
        // element destroyed.
        if (_isPointerWanted && element.Node.Exists)
            OpenTutorialPointerWindow(element);
    }

    private T ReadPointerSetting<T>(string key, string advice) where T : struct, Enum
    {
        // A missing setting becomes the name of the enum's default, which parses back to that
        // default. Case is ignored, so "finger" gives Finger, while an unknown word throws with
        // the advice appended.
        var text = Setting(key, default(T).ToString());
        return Enum.TryParse(text, ignoreCase: true, out T value)
            ? value
            : throw new ArgumentException($"{ParamsError} Wrong pointer param value: {text}{advice}");
    }
}

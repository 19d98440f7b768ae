/*
 * Owns the tutorial canvas, with the click blocker, focus and replicator that lie on it.
 * Initialize comes first and makes whatever is missing; until then calls such as Focus and
 * Replicate do nothing. The stacking follows the order of calls, since Focus, Replicate and
 * NextCommand each move their own part to the front. Release ends the showing, but keeps the
 * canvas and the blocker for the next Initialize.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The tutorial overlay. Whatever it showed last lies on top, and gets the click.</summary>
public sealed class TutorialUIService(SignalBus signalBus)
    : ITutorialUIService, ITutorialFocusService, ITutorialUIReplicatorService, ICentralClickBlokerService
{
    public const string BlockerName = "CentralClickBloker";

    // Over the windows and the counters that show through them, but under hints and flying rewards.
    private const int SortOrder = SceneRoots.OverlayOrder - 100;

    /// <summary>
    /// Release asks for each of these to close, whether or not it is open.
    /// </summary>
    private static readonly string[] WindowsToClose =
    [
        TutorialDialogWindowController.PrefabName,
        TutorialArrowToolController.PrefabName,
        TutorialFingerToolController.PrefabName,
        DialogWindowController.PrefabName,
        BaseMarketWindowController.PrefabName,
        TutorialQuestionWindowController.PrefabName,
    ];

    private readonly List<UnitArrowPointerComponent> _pointers = [];
    private readonly Scope _shown = new();
    private Node? _tutorialContainer;
    private Node? _clickBloker;
    private TutorialFocus? _focus;
    private TutorialUIReplicator? _replicator;

    public Node Container => _tutorialContainer ?? throw new InvalidOperationException("No tutorial has been shown yet.");

    /// <summary>
    /// Ties a caller's work to the scope that Release clears.
    /// </summary>
    public CancellationToken UntilReleased => _shown.Token;

    /// <summary>The blocker is on when it is first made, and otherwise stays as it was left.</summary>
    public void Initialize(Node parent)
    {
        // A canvas whose node was destroyed counts as missing too. Its parts are then forgotten,
        // so that the lines below make them anew on the new canvas.
        if (_tutorialContainer is not { Exists: true })
        {
            _tutorialContainer = new Node("TutorialCanvas").Stretched().Having(new Canvas { SortOrder = SortOrder });
            (_focus, _replicator, _clickBloker) = (null, null, null);
        }

        Container.SetParent(parent);
        _focus ??= TutorialFocus.Create("TutorialFocus", Container);
        _focus.DisableFocus();
        _replicator ??= TutorialUIReplicator.Create("TutorialReplicator", Container);
        _clickBloker ??= new Node(BlockerName, Container).Stretched().Having(new HitArea());
    }

    /// <summary>
    /// Raises the blocker over the focus and the replicator, until one of them is shown again and
    /// moves in front.
    /// </summary>
    public void NextCommand() => _clickBloker?.MoveToFront();

    public void Release()
    {
        _shown.Clear();
        _focus?.Release();
        _replicator?.Release();
        (_focus, _replicator) = (null, null);
        // The blocker is only switched off, and stays so through the next Initialize until
        // ToggleBlocker turns it on.
        _clickBloker?.Active = false;
        foreach (var window in WindowsToClose)
            signalBus.Fire(new CloseWindowSignal(window));

        // Loops over a copy, because RemovePointer takes entries out of the list.
        _pointers.ToList().ForEach(RemovePointer);
    }

    public void ToggleBlocker(bool on)
    {
        Log.Info($"ICentralClickBlokerService: Toggle {(on ? "on" : "off")}");
        _clickBloker?.Active = on;
    }

    public void Focus(ITutorialFocusParams focusParams, bool update)
    {
        if (_focus is null)
            return;

        _focus.Node.MoveToFront();
        focusParams.SetScale(_focus.Scale);
        _focus.Focus(focusParams, update);
    }

    /// <summary>
    /// Two of the interfaces have a Disable, so each is implemented explicitly to reach its own
    /// part.
    /// </summary>
    void ITutorialFocusService.Disable() => _focus?.DisableFocus();

    public void ToggleFocusButtonInteraction(bool value) => _focus?.ToggleButtonInteraction(value);

    public void PlayAnim() => _focus?.PlayAnim();

    public void SetIntensity(int value) => _focus?.SetIntensity(value);

    public void Replicate(TutorialReplicatorParams replicatorParams)
    {
        _replicator?.Node.MoveToFront();
        _replicator?.Replicate(replicatorParams);
    }

    void ITutorialUIReplicatorService.Disable() => _replicator?.Disable();

    public void AddPointer(UnitArrowPointerComponent pointer) => _pointers.Add(pointer);

    /// <summary>
    /// Destroys the node only if the pointer was still listed, so one that was already removed is
    /// left alone.
    /// </summary>
    public void RemovePointer(UnitArrowPointerComponent pointer)
    {
        if (_pointers.Remove(pointer))
            pointer.Node.Destroy();
    }
}

/*
 * Switches a button between two states by the manager's Opened flag: while it is false the lock
 * shows and a click brings up a popup that explains, and afterwards a click opens the book.
 * OnCreate wires both clicks; OnStart sets the first state and then follows game events until the
 * component's lifetime ends.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Opens the book of path stories, or says how to earn it.</summary>
public sealed class PuzzleButton : Component
{
    public Node LockImage = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly QuenhalPathStoriesManager _stories = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private DisabledButtonComponent Refusal => Node.Require<DisabledButtonComponent>();

    protected override void OnCreate()
    {
        Node.Require<Button>().SetListener(() => _stories.OpenWindow(needUpdate: false));
        Refusal.OnClickDisabled = _ => OnClickDisabled();
    }

    protected override void OnStart()
    {
        CheckButtonState();
        _signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(Lifetime);
    }

    /// <summary>
    /// A single assignment sets both, so the lock and the refusal can't disagree.
    /// </summary>
    private void CheckButtonState() => Refusal.Enabled = LockImage.Active = !_stories.Opened;

    private void OnGameEvent(GameEventSignal signal)
    {
        // The manager turns Opened on at this same event, so other events need no check.
        if (signal.Eventname == QuenhalGameEvents.WagonComplete)
            CheckButtonState();
    }

    private void OnClickDisabled()
    {
        var keys = _lockitsManager.GetLockitMapPublic();
        _signalBus.Fire(new OpenWindowSignal(
            SimpleMessagePopupController.PrefabName,
            new SimpleMessagePopupController.Params { TitleKey = keys.PuzzleWindowTitleKey, MessageKey = keys.PuzzleRequiredKey }));
    }
}

/*
 * Shows or hides each HUD group below its node to match a requested state. On creation it collects
 * the groups, hides them without a fade and starts listening for groups to be spared from hiding.
 * Requests sent as signals are heeded only once the loading screen has closed.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Shows and hides the groups of the HUD as the game asks.</summary>
public class HudController : Component
{
    [Inject] protected readonly SignalBus signalBus = null!;

    private readonly List<HudGroup> _ignoreHideList = [];
    private List<BaseHudGroup> _hudElements = [];

    public static HudController? Instance => App.Current.Local<Slot>().Controller;

    public void SetHudState(HudState state, float delay, bool interactable)
    {
        foreach (var element in _hudElements)
        {
            // With Top and Left enabled (1 + 4 = 5), Left (4) is shown and Right (8) goes on to
            // the hiding rules. HasFlag is true for None, so an element whose Group is None is
            // shown by every request.
            if (state.enabledGroup.HasFlag(element.Group))
                element.Show(interactable);
            else if (!state.isBlockHideAnother && !_ignoreHideList.Contains(element.Group))
                element.Hide(state.enabledElements, animate: true, delay);
        }
    }

    protected override void OnCreate()
    {
        App.Current.Local<Slot>().Controller = this;
        _hudElements = [.. Node.GetAllInChildren<BaseHudGroup>()];
        _hudElements.ForEach(element => element.Hide(null, animate: false, delay: 0));
        signalBus.Subscribe<IgnoreHideHudGroupSignal>(OnIgnoreHide).Until(Lifetime);
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(StartTakingRequests).Until(Lifetime);
    }

    protected override void OnStart() => signalBus.Fire(new HudInitializedSignal(this));

    private void StartTakingRequests(OnLoadingScreenClosedSignal closed)
    {
        // Without this, a second closing of the loading screen would subscribe both handlers again
        // and carry out each request twice.
        signalBus.Unsubscribe<OnLoadingScreenClosedSignal>(StartTakingRequests);
        signalBus.Subscribe<SetHudStateSignal>(signal => SetHudState(signal.HudState, signal.Delay, true)).Until(Lifetime);
        signalBus.Subscribe<SetManualHudStateSignal>(signal => SetHudState(signal.HudState, signal.Delay, signal.Interactable))
            .Until(Lifetime);
    }

    private void OnIgnoreHide(IgnoreHideHudGroupSignal signal)
    {
        if (signal.isIgnore)
            _ignoreHideList.Add(signal.group);
        else
            _ignoreHideList.Clear();
    }

    private sealed class Slot
    {
        public HudController? Controller { get; set; }
    }
}

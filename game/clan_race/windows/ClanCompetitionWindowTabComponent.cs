/*
 * Shows and hides the tab buttons of the race's window as the controller's ToggleTabs calls Enable
 * or Disable with the race's state. The plain button ignores that state; the tasks' button reads
 * it in Disable. Visibility goes through the toggler on the node if there is one, otherwise
 * through the node itself.
 */
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>One tab button of the race's window, shown while the race runs.</summary>
public class ClanCompetitionWindowTabComponent : Component
{
    public BaseClanCompetitionsTabWindow.TabTypes _type;
    public UiTabController tabsController = null!;

    private FirstChildTogglerComponent? _visibilityToggler;

    public bool IsVisible => _visibilityToggler?.IsVisible ?? Node.Active;

    protected override void OnCreate() => _visibilityToggler = Node.Get<FirstChildTogglerComponent>();

    public virtual void Enable(CompetitionEventStatus status) => Toggle(true);

    public virtual void Disable(CompetitionEventStatus status) => Toggle(false);

    private void Toggle(bool value)
    {
        if (_visibilityToggler is { } toggler)
            toggler.ToggleVisibility(value);
        else
            Node.Active = value;
    }
}

/// <summary>The tasks' tab button: a mark while a completed card's reward waits, and a call to look during the announcement.</summary>
public sealed class ClanCompetitionTaskTabComponent : ClanCompetitionWindowTabComponent
{
    public Node _entryAlert = null!;
    public Node _completedTaskMarker = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    private IDisposable? _ready;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The subscription lasts until OnDestroy, so the mark can be raised while the button is
        // hidden; HideCompletedTaskMarker lowers it.
        _ready = _signalBus.Subscribe<ReadyToTakeClanTaskRewardSignal>(() => _completedTaskMarker.Active = true);
        HideCompletedTaskMarker();
        HideEntryAlert();
    }

    protected override void OnDestroy()
    {
        _ready?.Dispose();
        base.OnDestroy();
    }

    public void HideCompletedTaskMarker() => _completedTaskMarker.Active = false;

    public void HideEntryAlert() => _entryAlert.Active = false;

    public override void Disable(CompetitionEventStatus status)
    {
        // During the announcement this button is not hidden but selected silently and given its
        // alert. With another status, such as the None that the registration passes, it hides like
        // the rest.
        if (status != CompetitionEventStatus.Announce)
        {
            base.Disable(status);
            return;
        }

        tabsController.SelectTabSilenltly(3);
        _entryAlert.Active = true;
    }
}

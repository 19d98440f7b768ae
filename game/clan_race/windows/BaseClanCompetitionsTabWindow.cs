/*
 * Gives the tabs of the race's window their common behaviour: showing, hiding and the countdown to
 * the next change of stage. The window controller hides each tab through Initialize, then pairs
 * Show with Hide as tabs change. Show subscribes to the observer's timer and Hide lets go of it,
 * so a second Show needs a Hide before it.
 */
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>One tab of the race's window. Its numbers are also the pages of the race's help, so they skip 1 and 3.</summary>
public abstract class BaseClanCompetitionsTabWindow : Component
{
    public Node view = null!;
    public Node? bottomPanel;
    public TabTypes tabType;
    public Label? timerField;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly ClanModel clanModel = null!;
    [Inject] protected readonly RuntimeModelProvider runtimeModels = null!;
    [Inject] protected readonly ClanCompetitionEventObserver competitionEventsObserver = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;
    [Inject] protected readonly TimeConvertUtil timeConvertUtil = null!;
    [Inject] protected readonly SpriteAtlasManager spriteAtlasManager = null!;

    private CountdownTimer? _timer;

    public enum TabTypes : byte
    {
        Tasks = 0,
        Race = 2,
        Stages = 4,
        Statistic = 5,
    }

    protected ClanCompetitionClientModel competitionClientModel => runtimeModels.Get<ClanCompetitionClientModel>();

    protected LockitMapPublicScheme Keys => lockitsManager.GetKeysMap();

    public virtual void Initialize() => Hide().Forget();

    public virtual Task Show(Dictionary<string, ClanScheme>? clans)
    {
        view.Active = true;
        timerField?.Node.Parent?.Active = competitionEventsObserver.CompetitionStagesTimer is not null;
        if (timerField is not null && competitionEventsObserver.CompetitionStagesTimer is { } timer)
        {
            // Kept so that Hide leaves the very timer subscribed to here, even if the observer
            // holds another by then.
            _timer = timer;
            timer.SubscribeToTick(OnTick);
            // Fills the label at once rather than at the next tick.
            OnTick(timer.TimeLeft);
        }

        return Task.CompletedTask;
    }

    public virtual Task Hide()
    {
        view.Active = false;
        // Does nothing on a tab not yet shown, which is why Initialize can call Hide.
        _timer?.UnsubscribeFromTick(OnTick);
        _timer = null;
        return Task.CompletedTask;
    }

    public virtual void BeforeCloseHook()
    {
    }

    public void ToggleBottomPanel(bool value) => bottomPanel?.Active = value;

    /// <summary>
    /// A timer past its end, say at -2, reads as 0.
    /// </summary>
    private void OnTick(int seconds) => timerField?.Text = timeConvertUtil.SecondsToStringLocalized(Math.Max(0, seconds), displayZero: true);
}

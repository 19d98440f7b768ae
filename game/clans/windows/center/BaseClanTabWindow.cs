namespace Caldrom.Quenhal.Clans;

/// <summary>One panel of the clan centre. The window shows one at a time and tells each when it opens and closes.</summary>
public abstract class BaseClanTabWindow : Component
{
    public Node view = null!;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly ClanManagementService clansManager = null!;
    [Inject] protected readonly ClanSyncService clansSync = null!;
    [Inject] protected readonly ClanModel clanModel = null!;
    [Inject] protected readonly ClanEmblemDataProvider emblemDataProvider = null!;
    [Inject] protected readonly ClanErrorsService clanErrorsService = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;
    [Inject] private readonly RuntimeModelProvider _runtimeModels = null!;

    protected ClansSettingsScheme clanSettings = new();
    protected ClanCenterTabStates state;
    protected ClansCenterWindowData baseWindowParams = new();
    protected IUiTabElement? tab;
    protected bool isOpened;

    /// <summary>A nested view is open, which the back button closes.</summary>
    public bool HasOpenedSubview { get; protected set; }

    protected BasePlayerModel playerModel => _runtimeModels.Get<BasePlayerModel>();

    protected LockitMapPublicScheme Keys => lockitsManager.GetKeysMap();

    protected override void OnCreate() => view.Active = false;

    public virtual void Initialize(ClansCenterWindowData data) => baseWindowParams = data;

    public virtual void ClanCenterBeforeOpenHook(ClansSettingsScheme settings) => clanSettings = settings;

    public virtual void HandleBackButtonAction()
    {
    }

    public virtual void Show(ClansWindowParams windowParams)
    {
        isOpened = true;
        baseWindowParams.TabWindowStateChanged(false);
    }

    public virtual void UpdateState(ClanCenterTabStates? newState = null)
    {
    }

    public virtual void UpdateTabTitle(int selectedTabIndex)
    {
    }

    /// <param name="isCloseWindow">The whole window closes, not only this tab.</param>
    public virtual void Hide(bool isCloseWindow) => isOpened = false;
}

/*
 * Switches the clan centre between its panels and keeps the back button, the blocker and the tab
 * titles in step with the one shown. Initialize gives the tabs one shared ClansCenterWindowData,
 * whose callbacks let them block the window or change tab without knowing this controller. The tab
 * strip, the clan signals, those callbacks and the opening itself end in ShowTabWindow, which
 * replaces _currentWindow and _selectedTabIndex.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

public sealed class ClansWindowController : BaseClansWindowController
{
    public UiManualTabController _tabController = null!;
    /// <summary>
    /// Indexed by the value of ClanCenterTabs, so a panel out of that order would open under
    /// another tab's key.
    /// </summary>
    public BaseClanTabWindow[] _tabWindows = [];
    public Button _backButton = null!;
    public Subwindow _uiBlocker = null!;
    public Node _uiBlockerWheel = null!;
    public Player.OptionsLanguageSubwindow _langOptions = null!;

    private BaseClanTabWindow? _currentWindow;
    private int _selectedTabIndex;
    private ClansCenterWindowData _data = new();

    public override void Initialize()
    {
        base.Initialize();
        _backButton.SetListener(OnBackButton);
        _tabController.Initialize(key => ShowTabWindow((byte)key));
        _data = new ClansCenterWindowData
        {
            LangOptionsWindow = _langOptions,
            TabController = _tabController,
            BlockUIAction = value => Block(value, wheel: true),
            HoldUIAction = value => Block(value, wheel: !value),
            JoiningClan = () => ShowTabWindow((byte)ClanCenterTabs.CreateClan),
            JoiningClanFail = () => ShowTabWindow((byte)ClanCenterTabs.Search),
            TabWindowStateChanged = OnTabWindowStateChanged,
            ShowBackButton = () => _backButton.Node.Active = true,
        };
        foreach (var tab in _tabWindows)
            tab.Initialize(_data);
    }

    /// <summary>
    /// HoldUIAction passes the wheel as the opposite of its value: true blocks with the wheel off,
    /// and false unblocks and leaves the wheel on again.
    /// </summary>
    private void Block(bool block, bool wheel)
    {
        _uiBlockerWheel.Active = wheel;
        _uiBlocker.Node.Active = block;
    }

    protected override void BeforeOpenHook()
    {
        signalBus.Subscribe<ExitClanSignal>(_ => ShowTabWindow((byte)ClanCenterTabs.Search)).Until(WhileOpen);
        signalBus.Subscribe<ClanModelReadySignal>(_ => ShowTabWindow((byte)ClanCenterTabs.CreateClan)).Until(WhileOpen);
        signalBus.Subscribe<ClanJoinRequestRejectedSignal>(_ => ShowTabWindow((byte)ClanCenterTabs.Inbox)).Until(WhileOpen);
        _backButton.Node.Active = false;
        Block(false, wheel: true);
        foreach (var tab in _tabWindows)
            tab.ClanCenterBeforeOpenHook(CustomParams.Settings);

        // Zero is also the value of CreateClan, so the params cannot ask for the founding form:
        // without a clan, 0 becomes 2, the search.
        var index = CustomParams.TabIndex != 0
            ? CustomParams.TabIndex
            : clanModel.Created ? (int)ClanCenterTabs.CreateClan : (int)ClanCenterTabs.Search;
        ShowTabWindow((byte)index);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        // _currentWindow is kept after closing, so if this controller opens again the same panel
        // gets a second Hide before any Show.
        _currentWindow?.Hide(true);
    }

    public void ShowTabWindow(byte tab)
    {
        // Set before Show, because the base Show calls TabWindowStateChanged, which refreshes the
        // titles from this index.
        _selectedTabIndex = tab;
        _tabController.ForceSelectTab(tab);
        _currentWindow?.Hide(false);
        if (tab >= _tabWindows.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "tabWindows does not contains an element at index {0}!", tab));
            return;
        }

        _currentWindow = _tabWindows[tab];
        _currentWindow.Show(CustomParams);
        // Comes after Show, so a ShowBackButton call made during Show is undone here.
        _backButton.Node.Active = false;
    }

    private void OnBackButton()
    {
        _currentWindow?.HandleBackButtonAction();
        // Checked after the action, so the button stays while the panel still reports an open
        // subview.
        if (_currentWindow is not { HasOpenedSubview: true })
            _backButton.Node.Active = false;

        RefreshTitles();
    }

    /// <summary>
    /// False leaves the back button as it is; it does not show it.
    /// </summary>
    private void OnTabWindowStateChanged(bool hideBack)
    {
        RefreshTitles();
        if (hideBack)
            _backButton.Node.Active = false;
    }

    private void RefreshTitles()
    {
        foreach (var tab in _tabWindows)
            tab.UpdateTabTitle(_selectedTabIndex);
    }
}

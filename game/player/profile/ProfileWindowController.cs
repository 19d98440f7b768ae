/*
 * Runs the profile window: the level, the name field, the tabs and, where there is one, the clan
 * block. Initialize binds the controls once; BeforeOpenHook picks the tab from CustomParams and
 * has Refresh follow the model until the window closes. A new name is taken only when the field
 * loses its focus, which submitting and closing both bring about. A page's index in Pages must
 * equal its tab key.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The player's level, name and avatar, over pages of statistics and achievements.</summary>
public sealed class ProfileWindowController : BaseWindowController<ProfileWindowController.Params>
{
    public const string PrefabName = "ProfileWindow";
    public const int StatsTab = 0;
    public const int AchievementsTab = 1;

    public TextField NameInput = null!;
    public Button ChangeNameButton = null!;
    public Label LevelText = null!;
    public UiTabController Tabs = null!;
    public Clans.ClanInfoComponent? ClanInfo;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly UnitsManager _units = null!;
    [Inject] private readonly AchievementsViewService _achievements = null!;

    /// <summary>By tab key.</summary>
    public List<Node> Pages { get; } = [];

    public override void Initialize()
    {
        NameInput.CharacterLimit = _config.PlayerNameMaxLength;
        NameInput.Submitted += _ => NameInput.Unfocus();
        NameInput.FocusChanged += OnNameFocusChanged;
        ChangeNameButton.SetListener(OnChangeNameButtonClick);
        Tabs.Initialize(OnTabSelected);
    }

    protected override void BeforeOpenHook()
    {
        // The layout builds the pages hidden and OnTabSelected shows one, so the selection is
        // forced even if that tab is already chosen.
        Tabs.SelectTab(CustomParams.TabIndex, forced: true);
        ClanInfo?.Initialize(FireClose);
        NameInput.Interactable = _ageGate.IsPlayerOver16;
        signalBus.Subscribe<PrivateModelChangedSignal>(Refresh).Until(WhileOpen);
        Refresh();
    }

    /// <summary>
    /// Taking the focus away stores a name that is still being typed.
    /// </summary>
    protected override void BeforeCloseHook() => NameInput.Unfocus();

    private void Refresh()
    {
        LevelText.SetNumber(_player.Level);
        Tabs.TryUpdateCounterOnTab(AchievementsTab, _achievements.CountComplitedAchievement());
        // A model change during typing must not overwrite the player's text.
        if (!NameInput.IsFocused)
            NameInput.SetWithoutNotify(_player.PlayerName);
    }

    private void OnTabSelected(int key)
    {
        foreach (var (index, page) in Pages.Index())
            page.Active = index == key;
    }

    // The sign's window waits until no other is open.
    private void OnChangeNameButtonClick()
    {
        // Without a sign in the town there is nothing to click, and the window stays open.
        if (_units.GetFirstUnitById(TownSignFitting.UnitId) is not { } sign)
            return;

        FireClose();
        sign.StateMachine.BroadcastOnClick();
    }

    private void OnNameFocusChanged(bool isFocused)
    {
        if (!isFocused)
            OnEndEditInputFied(NameInput.Text);
    }

    // A name of which nothing is left after cleaning keeps the old one.
    private void OnEndEditInputFied(string text)
    {
        var name = StringValidator.FormatName(text).Trim();
        if (name.Length > 0 && name != _player.PlayerName)
            _player.PlayerName = name;

        // Runs whether or not the name was taken, so the field ends up showing the stored name and
        // not the raw text.
        NameInput.SetWithoutNotify(_player.PlayerName);
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>
        /// Left unset it is 0, which is StatsTab.
        /// </summary>
        public int TabIndex { get; set; }
    }
}

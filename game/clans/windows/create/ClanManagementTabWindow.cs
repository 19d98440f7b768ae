/*
 * Switches the tab between the clan's page, the edit form and the founding form, steered by the
 * inherited state, with clanModel.Created choosing the default. OnCreate and Initialize wire the
 * buttons and signals, ClanCenterBeforeOpenHook prepares the save button and hides the subviews,
 * and Show then picks the page for a member or the form for anyone else. The helpers that close
 * the page and the emblem editor bring the form back through ShowBaseView, so the order of calls
 * matters to their callers. CreateAsync and SaveAsync start from the two buttons and rely on
 * FormFault, IsPaid, ValidateData and Refund, sharing the held prices in PropsEditing.
 */
using Caldrom.Engine.Signals.Clans;

using System.Text.RegularExpressions;

namespace Caldrom.Quenhal.Clans;

/// <summary>The first tab: the own clan, or the form that founds a clan or edits it, with its emblem editor.</summary>
public sealed partial class ClanManagementTabWindow : BaseClanTabWindow
{
    public const string MechanicTag = "Clans";
    private const string ClansUnitId = "clans";

    /// <summary>
    /// The numbers are positions in the option list that InitSelectors builds, so both must keep
    /// the same order. The map is also read backwards, from position to type, which needs the
    /// numbers to stay unique. A type missing here falls back to position 0.
    /// </summary>
    private static readonly Dictionary<ClanTypeKeys, int> _clanTypeKeysMap = new()
    {
        [ClanTypeKeys.Opened] = 0,
        [ClanTypeKeys.OnRequest] = 1,
        [ClanTypeKeys.Closed] = 2,
    };

    public ClanInfoView _clanInfoView = null!;
    public ClanEmblemEditor _clanEmblemEditor = null!;
    public EmblemDisplay _emblemDisplay = null!;
    public StringValueSelector _clanTypeSelector = null!;
    public IntValueSelector _levelsSelector = null!;
    public LangControlComponent _languageSelector = null!;
    public TextField _titleField = null!, _descriptionField = null!;
    public Button _editEmblemButton = null!, _createClanButton = null!;
    public PriceButtonView _createClanPriceField = null!;
    public UpdateClanButton _updateClanButton = null!;
    public Node noClanView = null!;

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ShopUnitService _unitService = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly Container _diContainer = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private StringValidationHttpService _validation = null!;

    private ClanPropsEditingModel PropsEditing => _models.Get<ClanPropsEditingModel>();

    private bool IsMember => clanModel.Created;

    /// <summary>
    /// A member's default is Edit, not Clan: the Clan state is set by ShowInfoView alone, once the
    /// page is put up.
    /// </summary>
    private ClanCenterTabStates DefaultState => IsMember ? ClanCenterTabStates.Edit : ClanCenterTabStates.Create;

    protected override void OnCreate()
    {
        base.OnCreate();
        _editEmblemButton.SetListener(ShowEmblemEditor);
        _createClanButton.SetListener(() => CreateAsync().Forget());
        _titleField.TextChanged += OnTitleChanged;
        _clanInfoView.Node.Active = false;
        _clanEmblemEditor.Node.Active = false;
        noClanView.Active = false;
    }

    public override void Initialize(ClansCenterWindowData data)
    {
        base.Initialize(data);
        signalBus.Subscribe<ClanUpdatedSignal>(OnClanUpdated).Until(Lifetime);
        signalBus.Subscribe<ExitClanSignal>(_ => OnClanLeft()).Until(Lifetime);
        // ValidateData uses this service, so no request may start before Initialize has run.
        _validation = _diContainer.Create<StringValidationHttpService>();
        tab = data.TabController.GetTab((int)ClanCenterTabs.CreateClan);
        // Gives the selectors a range before any clan is read; FillControls later looks a level up
        // in that range. A null language lets the selector start from the game's current one.
        InitSelectors(0, 0, null);
    }

    public override void ClanCenterBeforeOpenHook(ClansSettingsScheme settings)
    {
        base.ClanCenterBeforeOpenHook(settings);
        _createClanButton.Interactable = _ageGateService.IsPlayerOver16;
        _updateClanButton.Initialize(() => SaveAsync().Forget(), settings.ReEditingClanNameCost);
        HideInfoView(false);
        HideEmblemEditor();
    }

    /// <summary>
    /// Null means the default by membership: Edit for a member, Create otherwise.
    /// </summary>
    public override void UpdateState(ClanCenterTabStates? newState = null) => state = newState ?? DefaultState;

    public override void Show(ClansWindowParams windowParams) => ShowAsync(windowParams).Forget();

    private async Task ShowAsync(ClansWindowParams windowParams)
    {
        if (IsMember)
        {
            ShowInfoView();
        }
        else
        {
            UpdateState(ClanCenterTabStates.Create);
            ShowBaseView();
            // The form is switched on a frame before its emblem is drawn, so for a player without
            // a clan base.Show also runs a frame later than for a member.
            await Wait.NextFrame(Lifetime.Token);
            RedrawEmblem();
        }

        base.Show(windowParams);
    }

    public override void Hide(bool isCloseWindow)
    {
        base.Hide(isCloseWindow);
        HideInfoView(isCloseWindow);
        HideEmblemEditor();
        UpdateState();
        // Both hiding helpers may call ShowBaseView, which turns the form or the age notice on
        // again, so these two are switched off last.
        view.Active = false;
        noClanView.Active = false;
    }

    /// <summary>
    /// Goes back one step. A member in the emblem editor returns to the edit form, and a second
    /// press leads from the form to the clan's page. A founder in the editor is in the Edit state
    /// too, so membership is tested first and leads back to the founding form. IsShown is read
    /// before HideEmblemEditor below closes the editor.
    /// </summary>
    public override void HandleBackButtonAction()
    {
        if (!IsMember || state != ClanCenterTabStates.Edit)
        {
            HasOpenedSubview = false;
            HideInfoView(false);
            ShowBaseView();
            UpdateState();
        }
        else if (_clanEmblemEditor.IsShown)
        {
            HasOpenedSubview = true;
            HideInfoView(false);
        }
        else
        {
            HasOpenedSubview = false;
            ShowInfoView();
        }

        HideEmblemEditor();
        RedrawEmblem();
    }

    public override void UpdateTabTitle(int selectedTabIndex)
    {
        var selected = selectedTabIndex == (int)ClanCenterTabs.CreateClan;
        // A selected tab in the Clan state, or a tab that is not selected, takes its title from
        // membership alone.
        var key = selected && state == ClanCenterTabStates.Edit ? Keys.ClanTabEditKey
            : selected && state != ClanCenterTabStates.Clan ? Keys.ClanTabCreateKey
            : IsMember ? Keys.ClanTabInfoKey : Keys.ClanTabCreateKey;
        tab?.SetTitle(key);
    }

    /// <summary>
    /// The first two arguments are positions in the option lists, not a level or a type.
    /// </summary>
    private void InitSelectors(int levelValueIndex, int clanTypeValueIndex, string? lang)
    {
        var from = _unitService.GetRequiredLevel(ClansUnitId);
        var to = _levelManager.GetLevelsCount();
        // Math.Max keeps the range from running backwards: with a required level of 10 and 5
        // levels in the game it is 10 to 10.
        _levelsSelector.InitValues(new Vector2Int(from, Math.Max(from, to)), levelValueIndex);
        var keys = Keys;
        _clanTypeSelector.InitValues(
            [lockitsManager.Translate(keys.ClanOpenedKey), lockitsManager.Translate(keys.ClanOnRequestKey), lockitsManager.Translate(keys.ClanClosedKey)],
            clanTypeValueIndex);
        if (baseWindowParams.LangOptionsWindow is { } languages)
            _languageSelector.Initialize(languages, lang);
    }

    /// <summary>
    /// Age decides between the form and the notice. For a founder the typed texts are left alone,
    /// so they survive a visit to the emblem editor; for a member FillControls fills the fields
    /// from the clan's data.
    /// </summary>
    private void ShowBaseView()
    {
        var over16 = _ageGateService.IsPlayerOver16;
        view.Active = over16;
        noClanView.Active = !over16;
        if (IsMember)
        {
            FillControls();
        }
        else
        {
            _createClanButton.Node.Active = true;
            _createClanPriceField.SetPrice(CurrencyName.Soft, clanSettings.Price);
            _updateClanButton.Node.Active = false;
        }
    }

    private void FillControls()
    {
        // The state is tested here, not membership, so it has to be set before the call.
        if (state is ClanCenterTabStates.Clan or ClanCenterTabStates.Edit)
        {
            var data = clanModel.Data;
            _titleField.Text = data.Title;
            _descriptionField.Text = data.Description;
            _createClanButton.Node.Active = false;
            _updateClanButton.Node.Active = true;
            var levels = _levelsSelector.GetValues();
            var levelIndex = Array.IndexOf(levels, data.MinLevel);
            // A MinLevel outside the selector's current values selects the last one: with 26
            // values IndexOf gives -1 and position 25 is used.
            InitSelectors(levelIndex < 0 ? levels.Length - 1 : levelIndex, _clanTypeKeysMap.GetValueOrDefault(data.Type), data.PrefLang);
            RedrawEmblem();
        }
        else
        {
            _titleField.Text = "";
            _descriptionField.Text = "";
            InitSelectors(0, 0, null);
            _createClanButton.Node.Active = true;
            _createClanPriceField.SetPrice(CurrencyName.Soft, clanSettings.Price);
            _updateClanButton.Node.Active = false;
        }
    }

    private void ShowInfoView()
    {
        if (_clanInfoView.IsShown)
            return;

        view.Active = false;
        noClanView.Active = false;
        _clanInfoView.Node.Active = true;
        _clanInfoView.Initialize(clanModel, clanSettings, baseWindowParams, OnEditClan);
        UpdateState(ClanCenterTabStates.Clan);
    }

    /// <summary>
    /// Passed to the clan's page as its edit action. HideInfoView brings the form up only if the
    /// page was up, so ShowBaseView is called again once the state is Edit.
    /// </summary>
    private void OnEditClan()
    {
        HideInfoView(false);
        UpdateState(ClanCenterTabStates.Edit);
        ShowBaseView();
        baseWindowParams.TabWindowStateChanged(false);
        baseWindowParams.ShowBackButton();
    }

    private void HideInfoView(bool isCloseWindow)
    {
        if (isCloseWindow)
            _clanInfoView.SetNeedUpdClanData();

        // The page is up from the moment it is asked for, though it counts as shown only once the clan's data is pulled: a
        // player who leaves the clan meanwhile must not find the old page come up over the form.
        if (_clanInfoView.IsShown || _clanInfoView.Node.Active)
        {
            _clanInfoView.Clear();
            ShowBaseView();
        }
    }

    private void ShowEmblemEditor()
    {
        if (_clanEmblemEditor.IsShown)
            return;

        baseWindowParams.ShowBackButton();
        view.Active = false;
        _clanEmblemEditor.Node.Active = true;
        _clanEmblemEditor.Initialize(emblemDataProvider, OnEmblemSaved).Forget();
        // Edit is set for a founder as well, though no clan exists yet; OnEmblemSaved and the back
        // button return to the default state.
        UpdateState(ClanCenterTabStates.Edit);
        baseWindowParams.TabWindowStateChanged(false);
    }

    private void OnEmblemSaved()
    {
        // The state goes first, because HideEmblemEditor shows the form again and FillControls
        // chooses its contents by state.
        UpdateState();
        HideEmblemEditor();
        RedrawEmblem();
        baseWindowParams.TabWindowStateChanged(false);
    }

    private void HideEmblemEditor()
    {
        // Without this check the back button would raise the form over the clan's page, since it
        // calls this method after ShowInfoView.
        if (!_clanEmblemEditor.IsShown)
            return;

        _clanEmblemEditor.Clear();
        ShowBaseView();
    }

    private void RedrawEmblem() =>
        _emblemDisplay.Initialize(emblemDataProvider.GetEmblemData(clanModel.Presentation, ClanConfig.DisplayTypes.UI));

    private void OnClanUpdated(ClanUpdatedSignal signal)
    {
        RedrawEmblem();
        // In the Edit and Create states the fields are left alone, so an update from the clan does
        // not overwrite what the player is typing.
        if (state == ClanCenterTabStates.Clan)
            FillControls();
    }

    private void OnClanLeft()
    {
        _titleField.Text = clanModel.Data.Title;
        _descriptionField.Text = clanModel.Data.Description;
    }

    /// <summary>
    /// Decides whether a new name costs anything. While NameEditingCount is 0 the flag stays
    /// untouched and SaveAsync takes no price for the rename. From 1 on, changing "Oak" to "Oaks"
    /// sets the flag and shows the price, and typing "Oak" again clears both. Changes made while
    /// the form is hidden are ignored.
    /// </summary>
    private void OnTitleChanged(string text)
    {
        if (!view.Active || PropsEditing.NameEditingCount <= 0)
            return;

        var dirty = text != clanModel.Data.Title;
        PropsEditing.IsClanTitleDirty = dirty;
        _updateClanButton.ToggleCostDisplay(dirty);
    }

    // What the form lacks, in the player's words, or null: the server takes a name of 3 letters or more, spaces run together.
    private string? FormFault() =>
        !Filled().IsMatch(_titleField.Text) || !Filled().IsMatch(_descriptionField.Text) ? Keys.ErrorFillEmptyFieldsKey
        : string.Join(' ', _titleField.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Length < ClanManagementLayout.TitleLeast
            ? Keys.ClansTitleTooShortErrorKey
            : null;

    /// <summary>
    /// Takes the price as well as checking it: true means the currency is already gone and the
    /// caller must hold or refund it, false means nothing was taken.
    /// </summary>
    private bool IsPaid(string currency, int price)
    {
        if (!_stockService.HasItem(currency, price, isOpenBank: true))
            return false;

        _stockService.Model.TakeItem(currency, price, MechanicTag);
        return true;
    }

    private void Refund(string currency, int price)
    {
        // Callers pass on whatever price was released, so a 0, as when a save charged for no
        // rename, adds nothing.
        if (price > 0)
            _stockService.Model.AddItem(currency, price, MechanicTag);
    }

    /// <summary>
    /// Writes the formatted name back into the field, which the callers read only afterwards, so
    /// the request carries that text. An exception from the service goes up to TryValidate, which
    /// stops the request. The title is read once, so both calls work on the same text even if the
    /// field changes meanwhile.
    /// </summary>
    private async Task ValidateData()
    {
        var title = _titleField.Text;
        if (await _validation.GetValidationResult(title))
            _titleField.Text = await _validation.GetFormatedText(title);
    }

    /// <summary>
    /// Matches a text whose first character is not white space: "Oak" passes, while "" and " Oak"
    /// fail.
    /// </summary>
    [GeneratedRegex(@"^[^\s].*", RegexOptions.Singleline)]
    private static partial Regex Filled();
}

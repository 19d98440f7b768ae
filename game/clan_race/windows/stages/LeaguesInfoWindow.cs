using System.Globalization;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The leagues side by side: what each gives a clan's members to take and reach, with the clan's own picked out.</summary>
public sealed class LeaguesInfoWindow : BaseWindowController<PopUpWindowParams>
{
    public const string PrefabName = "Clans/Competitions/LeaguesInfoWindow";

    public List<StageLeagueInfoItem> _leagueCards = [];
    public BindLocale _leagueNameLocale = null!, _descriptionLocale = null!;

    /// <summary>The sign drawn at the start of the description, whose width the description leaves free.</summary>
    public RectTransform _alertIcon = null!;

    [Inject] private readonly ClanModel _clanCompetitionModel = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private ClanConfig? _clanConfig;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        _clanConfig = await _configs.CreateOrResolve<ClanConfig>(ClanConfig.AssetKey);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var balance = _publicModels.Get<ClanCompetitionConfigModel>().Content ?? new ClanCompetitionConfigScheme();
        var race = _publicModels.Get<ClanCompetitionPublicModel>().Config;
        foreach (var card in _leagueCards)
            card.Initialize(_clanConfig, balance, race);

        var league = (ClanLeague)(_clanCompetitionModel.CompetitionData?.League ?? 0);
        var shown = league == ClanLeague.None ? ClanLeague.Wood : league;
        _leagueCards.FirstOrDefault(card => card.LeagueType == shown)?.Select();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "userLeagueType: {0}, leagueToSelect: {1}", league, shown));
        _leagueNameLocale.Localize(_clanConfig?.GetLeagueNameKey(shown));
        _descriptionLocale.Localize(lockitsManager.GetKeysMap().ClansCompetitionsLeagueDescriptionKey, RoomFor(_alertIcon.Width));
    }

    /// <summary>A position tag that moves the line's pen past a picture of that width drawn inside the text.</summary>
    internal static string RoomFor(float width) => string.Format(CultureInfo.InvariantCulture, "<pos={0}>", width);
}

/// <summary>One league: its shield and name, the cards a member may take and the chests a clan may reach.</summary>
public sealed class StageLeagueInfoItem : Component
{
    public ClanLeague _leagueType;
    public BindLocale _titleLocale = null!;
    public Label _tasksAmountField = null!, _chestsAmountField = null!;
    public Image _icon = null!;
    public Node _selection = null!;

    public ClanLeague LeagueType => _leagueType;

    public void Initialize(ClanConfig? config, ClanCompetitionConfigScheme balance, ClanCompetitionEventConfigScheme? race)
    {
        _selection.Active = false;
        _titleLocale.Localize(config?.GetLeagueNameKey(_leagueType));
        _icon.Sprite = config?.GetLeagueIcon(_leagueType);
        _tasksAmountField.SetNumber(balance.TaskCountLimit.GetValueOrDefault(_leagueType));
        _chestsAmountField.SetNumber(race?.checkpointCount.GetValueOrDefault(_leagueType) ?? 0);
    }

    public void Select() => _selection.Active = true;
}

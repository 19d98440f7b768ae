using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>One clan in the room's ranking; a tap shows that clan in the clan centre.</summary>
public sealed class StageClanInfoItem : Component
{
    public EmblemDisplay _emblemDisplay = null!;
    public Image _leagueIcon = null!;
    public Label _place = null!, _clanName = null!, _scoresField = null!;
    public Node _ownMark = null!;
    public Button _button = null!;

    [Inject] private readonly ClanEmblemDataProvider _emblems = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly ClanModel _clanModel = null!;

    private ClanScheme? _clan;

    protected override void OnCreate() => _button.SetListener(OpenClan);

    public void Initialize(ClanScheme clan, int place, Sprite? leagueIcon, bool own)
    {
        _clan = clan;
        Node.Active = true;
        _emblemDisplay.Initialize(_emblems.GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI));
        _leagueIcon.Sprite = leagueIcon;
        _place.SetNumber(place);
        _clanName.Text = ClanText.Escape(clan.Title);
        _scoresField.SetNumber(clan.ClanRace?.Stage?.Points ?? 0);
        _ownMark.Active = own;
    }

    private void OpenClan()
    {
        if (_clan is null || _unitsManager.GetBehaviourInstanceByInterface<ClansUnitBehaviour>() is not { } lodge)
            return;

        _signalBus.Fire(new CloseWindowSignal(BaseClanCompetitionsWindowController.PrefabName, false, true, true));
        lodge.OpenClansCenter(_clan.ClanId == _clanModel.Id ? null : new ClansWindowParams { TabIndex = 2, TabViewIndex = 1, ClanId = _clan.ClanId });
    }
}

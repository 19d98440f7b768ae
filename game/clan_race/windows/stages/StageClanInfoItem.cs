/*
 * Fills one row of the ranking and opens the clan centre from it. StagesTabWindow reuses a fixed
 * set of rows and calls Initialize on those it needs, while the button is bound once in OnCreate.
 * The tap reads the Params kept by the latest Initialize, so a refilled row opens the clan it now
 * shows.
 */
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

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly ClanModel _clanModel = null!;

    private Params? _data;

    protected override void OnCreate() => _button.SetListener(OpenClan);

    public void Initialize(Params data)
    {
        _data = data;
        // The window switches off rows it has no clan for, so a row filled again has to switch
        // itself back on.
        Node.Active = true;
        var clan = data.ClanPresentation;
        _emblemDisplay.Initialize(data.EmblemDataProvider.GetEmblemData((IClanPresentation)clan, ClanConfig.DisplayTypes.UI));
        _leagueIcon.Sprite = data.LeagueIcon;
        _place.SetNumber(data.Place);
        _clanName.Text = ClanText.Escape(clan.Title);
        _scoresField.SetNumber(clan.ClanRace?.Stage?.Points ?? 0);
        _ownMark.Active = data.IsOwn;
    }

    private void OpenClan()
    {
        // Checked before the race window is closed: with no clan set or no clan behaviour found,
        // the tap leaves that window open.
        if (_data?.ClanPresentation is not { } clan || _unitsManager.GetBehaviourInstanceByInterface<ClansUnitBehaviour>() is not { } lodge)
            return;

        _signalBus.Fire(new CloseWindowSignal(BaseClanCompetitionsWindowController.PrefabName, false, true, true));
        // The player's own clan is opened with null parameters; another clan needs its id passed.
        lodge.OpenClansCenter(clan.ClanId == _clanModel.Id ? null : new ClansWindowParams { TabIndex = 2, TabViewIndex = 1, ClanId = clan.ClanId });
    }

    /// <summary>A clan of the room, with its league's badge, at its place in the ranking.</summary>
    public sealed record Params(ClanScheme ClanPresentation, ClanEmblemDataProvider EmblemDataProvider, Sprite? LeagueIcon)
    {
        public int Place { get; init; }

        public bool IsOwn { get; init; }
    }
}

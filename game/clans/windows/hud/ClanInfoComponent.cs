/*
 * Shows one of two faces, the clan's emblem and name or a search button, and stays hidden in a
 * town without the clan building. OnCreate hides the block, Initialize finds the building and
 * chooses the face by membership, and ExitClanSignal later turns it to the search face.
 */
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The clan block of the profile: the clan's emblem and name, or the way to find one.</summary>
public sealed class ClanInfoComponent : Component
{
    public Node _view = null!, _noClanIcon = null!, _notInClanText = null!, _clanState = null!;
    public EmblemDisplay _emblem = null!;
    public Label _clanName = null!;
    public Button _searchButton = null!;

    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly ClanEmblemDataProvider _emblems = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;

    private Action? _goClanWindow;
    private ClansUnitBehaviour? _clansCenter;

    protected override void OnCreate()
    {
        _signalBus.Subscribe<ExitClanSignal>(ShowNoClan).Until(Lifetime);
        _searchButton.SetListener(OnSearchClick);
        _view.Active = false;
    }

    public void Initialize(Action goClanWindowCallback)
    {
        // Looked up at each Initialize, so a building that appeared since the last call is found;
        // the result also guards OnSearchClick.
        _clansCenter = _unitsManager.GetBehaviourInstanceByInterface<ClansUnitBehaviour>();
        if (_clansCenter is null)
        {
            _view.Active = false;
            return;
        }

        _view.Active = true;
        _goClanWindow = goClanWindowCallback;
        if (_clanModel.Created)
            ShowClan();
        else
            ShowNoClan();
    }

    public void OnSearchClick()
    {
        if (_clansCenter is null)
            return;

        // The owner's callback runs before the clan window is asked for, so the owner can act
        // first.
        _goClanWindow?.Invoke();
        _clansCenter.OpenClansCenter(null);
    }

    private void ShowClan()
    {
        _searchButton.Node.Active = _noClanIcon.Active = _notInClanText.Active = false;
        _clanState.Active = true;
        _emblem.Initialize(_emblems.GetEmblemData(_clanModel.Presentation, ClanConfig.DisplayTypes.UI));
        _clanName.Text = _clanModel.Data.Title;
    }

    /// <summary>
    /// Also runs on ExitClanSignal. It switches the inner nodes and leaves _view alone, so a block
    /// hidden for lack of the building stays hidden.
    /// </summary>
    private void ShowNoClan()
    {
        _searchButton.Node.Active = _noClanIcon.Active = _notInClanText.Active = true;
        _clanState.Active = false;
    }
}

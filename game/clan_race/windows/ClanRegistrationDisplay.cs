using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>The panel that enters a clan into the race, with the one button that does it.</summary>
public sealed class ClanRegistrationDisplay : Component
{
    public Node _view = null!;
    public Button _registerButton = null!;

    [Inject] private readonly ClanErrorsService _clanErrorsService = null!;
    [Inject] private readonly ClanCompetitionEventObserver _observer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;

    private ClanCompetitionProgressService? _competitionProgressService;
    private Action? _successRegisterCallback;
    private IDisposable? _registered;

    protected override void OnCreate()
    {
        _registerButton.SetListener(Register);
        _view.Active = false;
    }

    public void Show(ClanCompetitionProgressService competitionProgressService, Action successRegisterCallback)
    {
        _view.Active = true;
        _registerButton.Interactable = true;
        _competitionProgressService = competitionProgressService;
        _successRegisterCallback = successRegisterCallback;
        if (_tutorialManager.IsActiveTutorial(ClanCompetitionEventObserver.TutorialId))
            _tutorialManager.CloseActiveTutorial();

        _registered?.Dispose();
        _registered = _signalBus.Subscribe<RegisteredInCompetitionSignal>(() => _registerButton.Interactable = false);
    }

    public void Hide()
    {
        _registered?.Dispose();
        _registered = null;
        _view.Active = false;
    }

    private void Register()
    {
        // The stage may have run past its last entry while the panel stood open: the server would refuse, so the window is
        // told to look again, and it says when the next stage takes the clan.
        if (_observer.IsRegistrationClosed())
        {
            _registerButton.Interactable = false;
            _signalBus.Fire(new TryUpdateCompetitionStateSignal(_observer.StateData!.State));
            return;
        }

        _signalBus.Fire(new UIBlockerSignal(true));
        _registerButton.Interactable = false;
        _competitionProgressService?.RegisterClanInCompetition((success, error, message) =>
        {
            _signalBus.Fire(new UIBlockerSignal(false));
            _registerButton.Interactable = true;
            if (!success)
            {
                _clanErrorsService.ShowFailMessage(error, message, false);
                return;
            }

            _successRegisterCallback?.Invoke();
            var cheers = SFX.UI.Clans.RegisterSounds;
            _sounds.PlaySound(cheers[Rng.Range(0, cheers.Length)]);
        });
    }
}

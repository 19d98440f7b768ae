/*
 * Runs the switches for Facebook and Google. Switching one on starts a sign-in; switching it off
 * raises the Confirm popup, whose red action does the signing out. Afterwards the switch is set
 * again, Facebook's from the player's record and Google's from the outcome. A press on a marked
 * switch also locks the marked switches for a time. The layout must fill the public fields before
 * OnCreate runs.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The switches that link the town to an outside account. Unlinking asks first.</summary>
public sealed class SocialSwitches : Component
{
    private const int SpamProtectionMilliseconds = 3000;

    public TwoButtonSwitch FacebookConnect = null!, GoogleConnect = null!;
    public Node UnavailableNote = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IFacebookAdapter _facebook = null!;
    [Inject] private readonly IPlayServiceAdapter _playService = null!;
    [Inject] private readonly ISocialNetworkService _network = null!;

    public ConfirmSubwindow Confirm { get; } = new();

    protected override void OnCreate()
    {
        // False is only a starting value: OnEnable sets both switches from the player's record
        // each time the component is enabled.
        FacebookConnect.Initialize(false, OnConnectFacebook);
        GoogleConnect.Initialize(false, OnConnectGoogle);
        foreach (var toggle in GetSocialButtons())
            toggle.OnSocialButtonPressed += () => SpamProtectSocialButtons().Forget();
    }

    protected override void OnEnable()
    {
        UnavailableNote.Active = !_network.IsAvailable;
        CheckFBButtonState();
        GoogleConnect.Value = _player.GoogleLogged;
    }

    // The switches that sign in to an outside service, which is slow to answer and must not be asked twice at once.
    private TwoButtonSwitch[] GetSocialButtons() => [.. new[] { FacebookConnect, GoogleConnect }.Where(toggle => toggle.CallsSocialServices)];

    private void CheckFBButtonState() => FacebookConnect.Value = _player.FacebookLogged;

    private void OnConnectFacebook(bool value)
    {
        if (value)
            ConnectFacebook();
        else
            AskToDisconnect(_lockits.GetKeysMap().FacebookKey, DisconnectFacebook);
    }

    private void OnConnectGoogle(bool value)
    {
        if (value)
            ConnectGoogle();
        else
            AskToDisconnect(_lockits.GetKeysMap().GoogleKey, DisconnectGoogle);
    }

    // The record says whether the account is linked, whatever the sign-in answered.
    private void ConnectFacebook() => _facebook.Login(CheckFBButtonState, failure =>
    {
        CheckFBButtonState();
        SignInFailure.Tell(_signalBus, _network, failure);
    });

    private void ConnectGoogle() => _playService.Login(() => GoogleConnect.Value = true, failure =>
    {
        GoogleConnect.Value = false;
        SignInFailure.Tell(_signalBus, _network, failure);
    });

    private void DisconnectFacebook()
    {
        _facebook.Logout();
        CheckFBButtonState();
    }

    private void DisconnectGoogle()
    {
        _playService.Logout();
        GoogleConnect.Value = false;
    }

    /// <summary>
    /// Nothing is signed out here. The disconnect action is handed over as the red action, so the
    /// account stays linked until that one is chosen.
    /// </summary>
    private void AskToDisconnect(string contentKey, Action disconnect)
    {
        var keys = _lockits.GetKeysMap();
        Confirm.Show(new(contentKey, keys.LogoutHeaderKey, keys.LogoutDescriptionKey, keys.YesKey, keys.NoKey) { RedAction = disconnect });
    }

    /// <summary>
    /// Locks both services together, whichever was pressed. The lock lasts 3000 milliseconds from
    /// the press and does not look at the sign-in's answer; the wait takes the component's lifetime
    /// token, so it is not left running after the component is gone.
    /// </summary>
    private async Task SpamProtectSocialButtons()
    {
        EnableConnecting(false);
        await Wait.Milliseconds(SpamProtectionMilliseconds, Lifetime.Token);
        EnableConnecting(true);
    }

    private void EnableConnecting(bool enable) => Array.ForEach(GetSocialButtons(), toggle => toggle.EnableConnectedButtons(enable));
}

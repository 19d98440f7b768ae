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
        FacebookConnect.Initialize(false, OnConnectFacebook);
        GoogleConnect.Initialize(false, OnConnectGoogle);
        foreach (var toggle in GetSocialButtons())
            toggle.OnSocialButtonPressed += () => SpamProtectSocialButtons().Forget();
    }

    protected override void OnEnable()
    {
        UnavailableNote.Active = !_network.IsAvailable;
        Refresh();
    }

    private TwoButtonSwitch[] GetSocialButtons() => [FacebookConnect, GoogleConnect];

    private void OnConnectFacebook(bool connects) => Switch(_facebook, connects, _lockits.GetKeysMap().FacebookKey);

    private void OnConnectGoogle(bool connects) => Switch(_playService, connects, _lockits.GetKeysMap().GoogleKey);

    private void Switch(ISocialAdapter adapter, bool connects, string contentKey)
    {
        if (connects)
            adapter.Login(Refresh, OnLoginFailed);
        else
            AskToDisconnect(adapter, contentKey);
    }

    private void Refresh() => (FacebookConnect.Value, GoogleConnect.Value) = (_player.FacebookLogged, _player.GoogleLogged);

    private void OnLoginFailed(Exception failure)
    {
        Refresh();
        SignInFailure.Tell(_signalBus, failure);
    }

    private void AskToDisconnect(ISocialAdapter adapter, string contentKey)
    {
        var keys = _lockits.GetKeysMap();
        Confirm.Show(new(contentKey, keys.LogoutHeaderKey, keys.LogoutDescriptionKey, keys.YesKey, keys.NoKey)
        {
            RedAction = () =>
            {
                adapter.Logout();
                Refresh();
            },
        });
    }

    private async Task SpamProtectSocialButtons()
    {
        EnableConnecting(false);
        await Wait.Milliseconds(SpamProtectionMilliseconds, Lifetime.Token);
        EnableConnecting(true);
    }

    private void EnableConnecting(bool enable) => Array.ForEach(GetSocialButtons(), toggle => toggle.EnableConnectedButtons(enable));
}

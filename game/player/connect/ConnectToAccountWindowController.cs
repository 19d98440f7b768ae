namespace Caldrom.Quenhal.Player;

/// <summary>The boot's one offer to link the town to an outside account. A link ends in a restart.</summary>
public sealed class ConnectToAccountWindowController : BaseConnectToAccountWindowController
{
    private const int CloseDelayMilliseconds = 500;
    private const int SettleMilliseconds = 1000;

    public Button ConnectFacebookButton = null!, ConnectGoogleButton = null!;
    public BigSpriteLoader Picture = null!;

    [Inject] private readonly IFacebookAdapter _facebook = null!;
    [Inject] private readonly IPlayServiceAdapter _playService = null!;
    [Inject] private readonly IWindowManager _windows = null!;
    [Inject] private readonly ISocialNetworkService _network = null!;

    private bool _isLinked;

    public override void Initialize()
    {
        ConnectFacebookButton.SetListener(OnConnectFacebookButtonClick);
        ConnectGoogleButton.SetListener(OnConnectGoogleButtonClick);
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void BeforeOpenHook()
    {
        _isLinked = false;
        SetButtonsInteractable(true);
    }

    // Here and not in the buttons, so that the back key lets the boot go on too.
    protected override void BeforeCloseHook()
    {
        Complete();
        if (!_isLinked)
            CustomParams.OnExitClick?.Invoke();
    }

    private static void Complete()
    {
        Prefs.SetString(PP_Key, "TRUE");
        Prefs.Save();
    }

    private void OnConnectFacebookButtonClick() => Connect(_facebook);

    private void OnConnectGoogleButtonClick() => Connect(_playService);

    private void Connect(ISocialAdapter adapter)
    {
        SetButtonsInteractable(false);
        adapter.Login(() => OnSuccessConnection().Forget(), OnFailConnection);
    }

    private void OnFailConnection(Exception failure)
    {
        Complete();
        SetButtonsInteractable(true);
        SignInFailure.Tell(signalBus, _network, failure);
    }

    // The waits leave room for the choice between two towns, which the link may bring up.
    private async Task OnSuccessConnection()
    {
        _isLinked = true;
        await Wait.Milliseconds(CloseDelayMilliseconds);
        FireClose();
        await Wait.Milliseconds(SettleMilliseconds);
        await Wait.While(() => _windows.HasOpenWindow() || _windows.HasWindowInQueue(), Lifetime.Token);
        await Wait.Milliseconds(SettleMilliseconds);
        await Wait.While(_windows.HasOpenWindow, Lifetime.Token);
        signalBus.Fire(ForceExitGameWindowController.Request());
    }

    private void SetButtonsInteractable(bool value)
    {
        ConnectFacebookButton.Interactable = ConnectGoogleButton.Interactable = value;
        CloseButtons.ForEach(button => button.Interactable = value);
    }
}

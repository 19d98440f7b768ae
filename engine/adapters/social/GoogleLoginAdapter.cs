/*
 * Keeps the player's record in step with the user of the game services. For a player over 16 the
 * boot activates the services, and signs in silently only when the recorded id differs from the
 * signed-in user's. Silent and manual sign-ins both end in OnResult, which records the user or, on
 * failure, unlinks the player through Logout.
 */
namespace Caldrom.Engine.Adapters;

/// <summary>Links the player to the store's game services.</summary>
public sealed class GoogleLoginAdapter(
    SignalBus signalBus,
    IGameServices services,
    RuntimeModelProvider models,
    IAgeGateService ageGate) : BaseAsyncBootable(signalBus), IPlayServiceAdapter
{
    private bool _isActivated;
    private bool _isLoggedIn;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(WindowManager)];

    private BasePlayerModel Player => models.Get<BasePlayerModel>();

    public override Task InitializeAsync()
    {
        if (ageGate.IsPlayerOver16)
            Initialize(tryLoginSilent: false, null, null);

        return Task.CompletedTask;
    }

    public bool IsInitialized() => _isActivated;

    public bool IsLoggedIn() => _isLoggedIn;

    public void Initialize(bool tryLoginSilent, Action? onSuccess, Action<Exception>? onFail)
    {
        services.Activate();
        _isActivated = true;
        // Null and empty ids count as equal, so a player who never linked and has no signed-in
        // user is not put through a sign-in. A recorded id with no user does start one.
        if (tryLoginSilent || (Player.GoogleId ?? "") != (services.User?.ID ?? ""))
            LoginSilent(onSuccess, onFail);
        else
            onSuccess?.Invoke();
    }

    public void Login(Action? onSuccess, Action<Exception>? onFail)
    {
        if (_isLoggedIn)
        {
            onSuccess?.Invoke();
            return;
        }

        Log.Info("PlayGamesPlatform: Try login manual");
        services.Authenticate(silently: false, status => OnResult(status, onSuccess, onFail));
    }

    public void LoginSilent(Action? onSuccess, Action<Exception>? onFail) =>
        services.Authenticate(silently: true, status => OnResult(status, onSuccess, onFail));

    /// <summary>Only unlinks the player: the services themselves stay signed in.</summary>
    public void Logout()
    {
        _isLoggedIn = false;
        Player.SetGoogleLoggedOut();
    }

    private void OnResult(SignInStatus status, Action? onSuccess, Action<Exception>? onFail)
    {
        // Success without a user fails as well, since the record needs an id.
        if (status != SignInStatus.Success || services.User is not { } user)
        {
            var failure = $"PlayGamesPlatform: Login fail with result - {status}";
            Log.Info(failure);
            // Even a failed silent attempt removes the link from the player's record.
            Logout();
            onFail?.Invoke(new InvalidOperationException(failure));
            return;
        }

        Log.Info("PlayGamesPlatform: Login Success");
        // Set before the callback, so that the caller already sees IsLoggedIn as true.
        _isLoggedIn = true;
        Player.AdoptSocialName(user.Name);
        Player.SetGoogleLoggedIn(user.ID);
        onSuccess?.Invoke();
    }
}

namespace Caldrom.Engine.Adapters;

/// <summary>
/// Links the player to the social network, and takes their name and picture from it unless they have chosen their own. How a
/// login is asked for and how the profile is fetched is up to each platform's adapter.
/// </summary>
public abstract class BaseFacebookAdapter(
    SignalBus signalBus,
    ISocialNetworkService network,
    IFacebookInitable facebookInitable,
    RuntimeModelProvider models,
    IMainConfig mainConfig,
    IAgeGateService ageGate) : BaseAsyncBootable(signalBus), IFacebookAdapter
{
    private const double PatienceSeconds = 5;

    protected static readonly string[] Permissions = ["gaming_profile", "gaming_user_picture", "public_profile"];

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(WindowManager)];

    public ProfileInfo ProfileInfo { get; protected set; } = new();

    protected ISocialNetworkService Network => network;

    protected BasePlayerModel Player => models.Get<BasePlayerModel>();

    public override async Task InitializeAsync()
    {
        if (!ageGate.IsPlayerOver16)
            return;

        Initialize(tryLoginSilent: true, null, null);
        if (!await Wait.Until(IsInitialized, PatienceSeconds))
        {
            Log.Warning("The social network is not ready; the game starts without it.");
            return;
        }

        network.SetAdvertiserIdCollection(true);
        signalBus.Fire<SocialAdapterInitializedSignal>();
    }

    public bool IsInitialized() => network.IsInitialized;

    public bool IsLoggedIn() => network.UserId != null;

    public void Initialize(bool tryLoginSilent, Action? onSuccess, Action<Exception>? onFail)
    {
        if (!ageGate.IsPlayerOver16)
            return;

        if (network.IsInitialized)
            OnInitialized(tryLoginSilent, onSuccess, onFail);
        else
            facebookInitable.TryToInit(() => OnInitialized(tryLoginSilent, onSuccess, onFail));
    }

    public void Login(Action? onSuccess, Action<Exception>? onFail)
    {
        DeleteAlerts();
        Log.Info($"Facebook: IsLoggedIn = {IsLoggedIn()}");
        CallLoginProcess(onSuccess, onFail);
    }

    public abstract void LoginSilent(Action? onSuccess, Action<Exception>? onFail);

    public void Logout()
    {
        if (IsLoggedIn())
            network.LogOut();

        ProfileInfo = new ProfileInfo();
        Player.SetFacebookLoggedOut();
    }

    public void OpenFriendFinderDialog() => network.OpenFriendFinder(result => Log.Info(result ?? "Null Response\n"));

    protected abstract void CallLoginProcess(Action? onSuccess, Action<Exception>? onFail);

    protected abstract void RequestProfileInfo();

    /// <summary>The profile's name replaces the one the game made up, but never one the player chose.</summary>
    protected void ProfileInfoFetched() => Player.AdoptSocialName(ProfileInfo.Name);

    protected void SetNewFacebookImageURL(string? url)
    {
        // The numbered avatars are the stock ones, and the default one stands for none. Any other the player has picked on
        // purpose. No address leaves the avatar alone.
        var avatar = Player.Avatar;
        if (!string.IsNullOrEmpty(url) && (string.IsNullOrEmpty(avatar) || avatar == mainConfig.DefaultAvatar || avatar.Any(char.IsDigit)))
            Player.Avatar = url;
    }

    protected void DeleteAlerts() =>
        signalBus.Fire(new DeleteAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.IsFacebookLogged) { DeleteAll = true });

    private static void OnAppLink(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return;

        Log.Warning("FB receive deep link " + address);
        if (Uri.TryCreate(address, UriKind.Absolute, out var link) && link.Query.Contains("request_ids", StringComparison.Ordinal))
            Log.Warning("FB deep link carries request_ids");
    }

    private void OnInitialized(bool tryLoginSilent, Action? onSuccess, Action<Exception>? onFail)
    {
        if (!network.IsInitialized)
        {
            Log.Error("Failed to Initialize the Facebook SDK");
            return;
        }

        network.ActivateApp();
        if (network.UserId is { } userId)
        {
            if (!Player.FacebookLogged)
                Player.SetFacebookLoggedIn(userId);

            onSuccess?.Invoke();
            RequestProfileInfo();
        }
        else if (tryLoginSilent)
        {
            LoginSilent(onSuccess, onFail);
        }
        else
        {
            onSuccess?.Invoke();
        }

        network.GetAppLink(OnAppLink);
    }
}

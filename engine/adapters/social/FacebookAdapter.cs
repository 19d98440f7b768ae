using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Adapters;

/// <summary>Links the player to the social network, and takes their name and picture from it unless they have chosen their own.</summary>
public sealed class FacebookAdapter(
    SignalBus signalBus,
    ISocialNetworkService network,
    RuntimeModelProvider models,
    IMainConfig mainConfig,
    IAgeGateService ageGate,
    ISocialAvatarsLoader avatars) : BaseAsyncBootable(signalBus), IFacebookAdapter
{
    private const double PatienceSeconds = 5;

    private static readonly string[] Permissions = ["gaming_profile", "gaming_user_picture", "public_profile"];

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(WindowManager)];

    public ProfileInfo ProfileInfo { get; private set; } = new();

    private BasePlayerModel Player => models.Get<BasePlayerModel>();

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
            network.Initialize(() => OnInitialized(tryLoginSilent, onSuccess, onFail));
    }

    public void Login(Action? onSuccess, Action<Exception>? onFail)
    {
        DeleteAlerts();
        Log.Info($"Facebook: IsLoggedIn = {IsLoggedIn()}");
        network.LogIn(Permissions, error =>
        {
            Log.Info($"Facebook: Login complete with result - {error ?? "success"}");
            OnLoginResult(error, onSuccess, onFail);
        });
    }

    public void LoginSilent(Action? onSuccess, Action<Exception>? onFail)
    {
        Log.Info("Facebook: Try log in silently");
        network.RetrieveLoginStatus(error =>
        {
            Log.Info($"Facebook: Silent login complete with result - {error ?? "success"}");
            OnLoginResult(error, onSuccess, onFail);
            if (IsLoggedIn())
                DeleteAlerts();
        });
    }

    public void Logout()
    {
        if (IsLoggedIn())
            network.LogOut();

        ProfileInfo = new ProfileInfo();
        Player.SetFacebookLoggedOut();
    }

    public void OpenFriendFinderDialog() => network.OpenFriendFinder(result => Log.Info(result ?? "Null Response\n"));

    private static void OnAppLink(string? address)
    {
        if (!string.IsNullOrEmpty(address))
            Log.Warning("FB receive deep link " + address);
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

    private void OnLoginResult(string? error, Action? onSuccess, Action<Exception>? onFail)
    {
        if (network.UserId is not { } userId)
        {
            Player.SetFacebookLoggedOut();
            onFail?.Invoke(new InvalidOperationException(error ?? "Facebook was not logged in"));
            return;
        }

        Player.SetFacebookLoggedIn(userId);
        onSuccess?.Invoke();
        RequestProfileInfo();
    }

    private void RequestProfileInfo()
    {
        if (IsLoggedIn())
            network.Get("/me?fields=id,name,picture", OnProfileReply);
        else if (Player.FacebookLogged)
            Log.Warning("user cancelled Facebook login, imitating successful login");
        else
            Log.Error("Facebook was not logged in");
    }

    private void OnProfileReply(string? json, string? error)
    {
        if (error != null || GameJson.Parse(json ?? "") is not JObject reply)
        {
            Log.Error("Getting profile info fail. " + error);
            return;
        }

        var profile = ProfileInfo;
        (profile.Id, profile.Name) = ((string?)reply["id"], (string?)reply["name"]);
        profile.SpriteURL = (string?)reply.SelectToken("picture.data.url");
        Player.AdoptSocialName(profile.Name, mainConfig);
        if (profile.SpriteURL is not { Length: > 0 } url)
            return;

        // The numbered avatars are the stock ones. Any other the player has picked on purpose.
        if (string.IsNullOrEmpty(Player.Avatar) || Player.Avatar.Any(char.IsDigit))
            Player.Avatar = url;

        avatars.LoadPictureFromUserId(url, picture => profile.Picture = picture);
    }

    private void DeleteAlerts() =>
        signalBus.Fire(new DeleteAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.IsFacebookLogged) { DeleteAll = true });
}

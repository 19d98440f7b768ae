namespace Caldrom.Engine.Adapters;

/// <summary>Signs in to the game services before the login, so that the login can look for the player's town on the server.</summary>
public sealed class GoogleInfoProvider : ISocialSignIn, ISocialProfileInfoProvider<ProfileInfoWithImageURL>
{
    private const string NotLoggedIn = "GooglePlay was not logged in";

    private readonly IGameServices _services;
    private readonly ISocialNetworkService _network;

    public GoogleInfoProvider(IGameServices services, ISocialNetworkService network, IAgeGateService ageGate)
    {
        (_services, _network) = (services, network);
        if (!ageGate.IsPlayerOver16)
            return;

        services.Activate();
        services.Authenticate(silently: true, status =>
            Log.Info(status == SignInStatus.Success ? "GooglePlay was logged in" : NotLoggedIn));
    }

    /// <summary>The invitation holds up the boot, so it is not made where a login could only fail.</summary>
    public bool CanLinkAccount => _network is { IsAvailable: true, IsInitialized: true };

    public bool IsSignedInToGameServices => _services.User != null;

    public string? GetUserId() => _services.User?.ID;

    public Task<string?> GetToken() => _services.RequestServerSideAccess();

    public void GetProfileInfoAsync(Action<ProfileInfoWithImageURL> onProfile) =>
        onProfile(_services.User ?? throw new InvalidOperationException(NotLoggedIn));
}

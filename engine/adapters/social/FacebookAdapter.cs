/*
 * Supplies the login and profile steps that the base adapter leaves open. The silent and the
 * manual login both end in OnLoginResult, which writes the link, or its absence, into the player's
 * record and on success asks for the profile. The reply fills ProfileInfo, offers the picture
 * address and the name to the player, and last has the picture itself loaded.
 */
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Adapters;

/// <summary>The social network's adapter on this platform: the profile comes from a graph request.</summary>
public sealed class FacebookAdapter(
    SignalBus signalBus,
    ISocialNetworkService network,
    IFacebookInitable facebookInitable,
    RuntimeModelProvider models,
    IMainConfig mainConfig,
    IAgeGateService ageGate,
    ISocialAvatarsLoader avatars) : BaseFacebookAdapter(signalBus, network, facebookInitable, models, mainConfig, ageGate)
{
    public override void LoginSilent(Action? onSuccess, Action<Exception>? onFail)
    {
        Log.Info("Facebook: Try log in silently");
        Network.RetrieveLoginStatus(error =>
        {
            Log.Info($"Facebook: Silent login complete with result - {error ?? "success"}");
            OnLoginResult(error, onSuccess, onFail);
            // The manual login removes the alerts before it asks; a silent attempt does so only
            // once there is a user.
            if (IsLoggedIn())
                DeleteAlerts();
        });
    }

    protected override void CallLoginProcess(Action? onSuccess, Action<Exception>? onFail) =>
        Network.LogIn(Permissions, error =>
        {
            Log.Info($"Facebook: Login complete with result - {error ?? "success"}");
            OnLoginResult(error, onSuccess, onFail);
        });

    protected override void RequestProfileInfo()
    {
        if (IsLoggedIn())
            Network.Get("/me?fields=id,name,picture", OnProfileReply);
        else if (Player.FacebookLogged)
            Log.Warning("user cancelled Facebook login, imitating successful login");
        else
            Log.Error("Facebook was not logged in");
    }

    private void OnLoginResult(string? error, Action? onSuccess, Action<Exception>? onFail)
    {
        // The user id decides, not the error: a result without an error still fails when there is
        // no user, and then gets the fallback message.
        if (Network.UserId is not { } userId)
        {
            Player.SetFacebookLoggedOut();
            onFail?.Invoke(new InvalidOperationException(error ?? "Facebook was not logged in"));
            return;
        }

        Player.SetFacebookLoggedIn(userId);
        // The caller is told before the profile is requested, so it cannot yet count on a fresh
        // name or picture in ProfileInfo.
        onSuccess?.Invoke();
        RequestProfileInfo();
    }

    private void OnProfileReply(string? json, string? error)
    {
        if (error != null || GameJson.Parse(json ?? "") is not JObject reply)
        {
            Log.Error("Getting profile info fail. " + error);
            return;
        }

        // Logout puts a new object in ProfileInfo. Holding this one means that a picture loaded
        // after a logout lands in the discarded object.
        var profile = ProfileInfo;
        (profile.Id, profile.Name) = ((string?)reply["id"], (string?)reply["name"]);
        profile.SpriteURL = (string?)reply.SelectToken("picture.data.url");
        SetNewFacebookImageURL(profile.SpriteURL);
        ProfileInfoFetched();
        if (profile.SpriteURL is { Length: > 0 } url)
            avatars.LoadPictureFromUserId(url, picture => profile.Picture = picture);
    }
}

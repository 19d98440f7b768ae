/*
 * Takes the account from sign-up to logout over HttpService, with AuthModel as its store.
 * SignUpAsync and FindSocialProgress only store credentials, through TryStore; LoginAsync then
 * trades them for the token that HttpService holds, and sets IsAuthorized. Three signals also
 * drive it: one forces a new login, one ends the account's new state once the game has started,
 * and one blanks the credentials when the profile is deleted.
 */
using System.Net;

namespace Caldrom.Engine.Network;

/// <summary>Signs the device up, logs it in, and logs it in again when the server has forgotten its token.</summary>
public sealed class AuthService : IAuthService
{
    private const string UnknownAccount = "This server does not know your account. Each server needs a --data folder of its own.";

    private readonly SignalBus _signalBus;
    private readonly AuthModel _model;
    private readonly HttpService _http;
    private readonly IAgeGateService _ageGate;
    private readonly ISocialSignIn[] _socialSignIns;
    private bool _authorizeInProgress;

    public AuthService(SignalBus signalBus, AuthModel model, HttpService http, IAgeGateService ageGate, ISocialSignIn[] socialSignIns)
    {
        _signalBus = signalBus;
        _model = model;
        _http = http;
        _ageGate = ageGate;
        _socialSignIns = socialSignIns;
        signalBus.Subscribe<ForceReauthenticationSignal>(() => LoginAgainAsync().Forget());
        signalBus.Subscribe<GameStartedSignal>(() => model.IsNewUser = false);
        signalBus.Subscribe<ProfileDeletedSignal>(InvalidateCredentials);
    }

    public bool IsAuthorized { get; private set; }

    /// <summary>The player's id on the server, or 0 before there is an account.</summary>
    public int UserId => _model.Credentials?.Id ?? 0;

    public bool IsNewUser() => _model.IsNewUser;

    public async Task LoginAsync()
    {
        if (IsAuthorized || _authorizeInProgress)
            return;

        // Thrown before the flag is set, so a missing account does not block a login after a
        // sign-up.
        var account = _model.Credentials ?? throw new InvalidOperationException("There is no account to log in to.");
        _authorizeInProgress = true;
        try
        {
            var request = new AuthHttpRequest("POST", "login", new() { ["UserId"] = account.Id, ["password"] = account.Password });
            var reply = await _http.SendRequestAsync<AuthHttpResponse>(request);
            // A null reply, a null token and an empty one all throw before the assignment, so
            // IsAuthorized turns true only with a new token in place.
            _http.AuthToken = reply?.accessToken is { Length: > 0 } token
                ? token
                : throw new InvalidDataException("The login gave no token.");
            IsAuthorized = true;
        }
        catch (HttpFailedException refusal) when (refusal is { Status: (int)HttpStatusCode.Forbidden, IsPlayerTold: false })
        {
            // Replaces a 403 that the player has not been told about, keeping its status; other
            // failures reach the caller unchanged.
            throw new HttpFailedException(UnknownAccount, refusal.Status);
        }
        finally
        {
            // Cleared on failure too, or later calls would return at the first check without
            // logging in.
            _authorizeInProgress = false;
        }

        // Only a successful login gets here, and subscribers find IsAuthorized already true.
        _signalBus.Fire(new PlayerAuthUpdateSignal(account.Id, AuthUpdateType.LoggedIn));
    }

    public async Task SignUpAsync()
    {
        _http.ClearRequestsQueue();

        // A desktop has no identifier that is ours to send.
        var reply = await _http.SendRequestAsync<UserHttpResponse>(new UserHttpRequest("POST", "register", new() { ["deviceId"] = "" }));
        if (reply is null || !TryStore(reply.UserId, reply.password, reply.hash, isNew: true))
            throw new InvalidDataException("The sign-up gave no account.");

        _signalBus.Fire(new PlayerAuthUpdateSignal(reply.UserId, AuthUpdateType.SignUp));
    }

    public async Task LogoutAsync()
    {
        // Goes first because it carries the token; if it throws, the token and IsAuthorized stay
        // as they were. The stored credentials are not touched, so LoginAsync can use them again.
        await _http.SendRequestAsync<AuthHttpResponse>(new AuthHttpRequest("POST", "logout", new() { ["Token"] = _http.AuthToken }));
        _http.AuthToken = "";
        IsAuthorized = false;
    }

    public void FindSocialProgress(Action<bool> callback) => ReportSocialProgress(callback).Forget();

    private async Task ReportSocialProgress(Action<bool> callback)
    {
        bool found;
        try
        {
            found = await LookForSocialProgress();
        }
        catch (Exception exception)
        {
            Log.Error($"Could not look for a linked account: {exception.Message}");
            found = false;
        }

        // Kept outside the try, so that an exception from the callback itself is not taken for a
        // failed search and answered with a second call.
        callback(found);
    }

    private async Task<bool> LookForSocialProgress()
    {
        // Age is checked first, so no sign-in is asked about a player who is not over 16. Where
        // several are signed in, the first in the array is used.
        if (!_ageGate.IsPlayerOver16 || _socialSignIns.FirstOrDefault(signIn => signIn.IsSignedInToGameServices) is not { } gameServices)
            return false;

        if (await gameServices.GetToken() is not { Length: > 0 } code)
        {
            Log.Error("Не удалось получить серверный токен");
            return false;
        }

        Log.Info("Серверный токен получен");
        var request = new GooglePlayApiHttpRequest("POST", "exchange", new() { ["code"] = code });
        var reply = await _http.GetWebResponseAsync<UserHttpResponse>(request);
        // A complete reply replaces the device's account at once, but IsAuthorized and the current
        // token stay as they are. An incomplete one counts as nothing found.
        return reply.Result is { } found && TryStore(found.UserId, found.password, found.hash, isNew: false);
    }

    /// <summary>Moves the device to another account, from the next start on. Incomplete credentials change nothing.</summary>
    public void UpdateUserId(int userId, string? password, string? hash) => TryStore(userId, password, hash, isNew: false);

    /// <summary>
    /// Bypasses TryStore, which would refuse an id of 0. The blank account is stored like any
    /// other, and UserId then gives 0 and IsNewUser true.
    /// </summary>
    public void InvalidateCredentials() => _model.Credentials = new AuthCredentials(0, "", "", isNew: false);

    private bool TryStore(int userId, string? password, string? hash, bool isNew)
    {
        // Id 7 with an empty hash, for example, gives false and leaves the stored account as it
        // was.
        if (userId == 0 || string.IsNullOrEmpty(password) || string.IsNullOrEmpty(hash))
            return false;

        _model.Credentials = new AuthCredentials(userId, password, hash, isNew);
        return true;
    }

    // The stored credentials are the only way back to the player's town, so no reply ever erases them.
    private async Task LoginAgainAsync()
    {
        // Without this LoginAsync would return at once, still counting the old login as good.
        IsAuthorized = false;
        try
        {
            await LoginAsync();
        }
        catch (Exception exception)
        {
            Log.Error($"Could not log in again: {exception.Message}");
            // Nobody awaits this task, so the failure is passed to HttpService here instead of
            // being thrown.
            _http.GiveUpOnLogin(exception.Message);
        }
    }
}

namespace Caldrom.Engine.Network;

public interface IAuthService : ILocalUser
{
    bool IsAuthorized { get; }

    /// <summary>Completes at once when the account is logged in or being logged in.</summary>
    Task LoginAsync();

    /// <summary>Creates and stores a new account. It does not log in.</summary>
    Task SignUpAsync();

    Task LogoutAsync();

    bool IsNewUser();

    /// <summary>
    /// Looks for an account linked to the game-services sign-in, and makes it the device's if there is one.
    /// Calls back exactly once: true when such an account was found, false otherwise.
    /// </summary>
    void FindSocialProgress(Action<bool> callback);
}

namespace Caldrom.Engine.Adapters;

/// <summary>Links the player to an outside account, and writes the result into their record. Only for players over 16.</summary>
public interface ISocialAdapter
{
    bool IsInitialized();

    bool IsLoggedIn();

    void Initialize(bool tryLoginSilent, Action? onSuccess, Action<Exception>? onFail);

    void Login(Action? onSuccess, Action<Exception>? onFail);

    void LoginSilent(Action? onSuccess, Action<Exception>? onFail);

    void Logout();
}

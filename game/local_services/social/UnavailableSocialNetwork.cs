/*
 * Answers requests inside the call itself with a fixed error or null, so the callback has run
 * before the method returns. The one piece of state is IsInitialized, which Initialize sets
 * although IsAvailable stays false.
 */
namespace Caldrom.Quenhal.LocalServices;

/// <summary>Ready at once and signed out; whatever is asked of it fails as unavailable.</summary>
public sealed class UnavailableSocialNetwork : ISocialNetworkService
{
    private const string Unavailable = "The social network is unavailable.";

    public bool IsAvailable => false;

    public bool IsInitialized { get; private set; }

    public string? UserId => null;

    public void Initialize(Action onComplete)
    {
        // Set before the callback, so code run by onComplete already sees the network as
        // initialised.
        IsInitialized = true;
        onComplete();
    }

    public void LogIn(IReadOnlyList<string> permissions, Action<string?> onResult) => onResult(Unavailable);

    public void RetrieveLoginStatus(Action<string?> onResult) => onResult(Unavailable);

    public void Get(string query, Action<string?, string?> onReply) => onReply(null, Unavailable);

    public void GetAppLink(Action<string?> onLink) => onLink(null);

    public void OpenFriendFinder(Action<string?> onResult) => onResult(Unavailable);

    public void ActivateApp()
    {
    }

    public void SetAdvertiserIdCollection(bool enabled)
    {
    }

    public void LogOut()
    {
    }
}

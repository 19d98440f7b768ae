namespace Caldrom.Engine.Adapters;

/// <summary>The outside social network. It calls back on the frame thread.</summary>
public interface ISocialNetworkService
{
    /// <summary>Whether a login could succeed on this machine at all.</summary>
    bool IsAvailable { get; }

    bool IsInitialized { get; }

    /// <summary>The logged-in user, or null.</summary>
    string? UserId { get; }

    void Initialize(Action onComplete);

    void ActivateApp();

    void SetAdvertiserIdCollection(bool enabled);

    /// <param name="onResult">Gets the error, or null.</param>
    void LogIn(IReadOnlyList<string> permissions, Action<string?> onResult);

    /// <summary>Resumes a stored login without asking the player.</summary>
    /// <param name="onResult">Gets the error, or null.</param>
    void RetrieveLoginStatus(Action<string?> onResult);

    void LogOut();

    /// <param name="onReply">Gets the reply's JSON, and the error if there was one.</param>
    void Get(string query, Action<string?, string?> onReply);

    /// <param name="onLink">Gets the address through which the game was opened, or null.</param>
    void GetAppLink(Action<string?> onLink);

    void OpenFriendFinder(Action<string?> onResult);
}

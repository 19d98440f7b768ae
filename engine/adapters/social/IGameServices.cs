namespace Caldrom.Engine.Adapters;

/// <summary>The store's outside game services. They call back on the frame thread.</summary>
public interface IGameServices
{
    /// <summary>The signed-in user, or null.</summary>
    ProfileInfoWithImageURL? User { get; }

    void Activate();

    void Authenticate(bool silently, Action<SignInStatus> onResult);

    /// <summary>A fresh code with which the game's server can confirm the user, or null.</summary>
    Task<string?> RequestServerSideAccess();
}

/*
 * Answers on the spot with fixed values: no user, an unavailable status, and a completed task that
 * holds null.
 */
namespace Caldrom.Quenhal.LocalServices;

/// <summary>Signed out; a sign-in fails as unavailable.</summary>
public sealed class UnavailableGameServices : IGameServices
{
    public ProfileInfoWithImageURL? User => null;

    public void Activate()
    {
    }

    public void Authenticate(bool silently, Action<SignInStatus> onResult) => onResult(SignInStatus.Unavailable);

    public Task<string?> RequestServerSideAccess() => Task.FromResult<string?>(null);
}

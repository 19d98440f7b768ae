namespace Caldrom.Quenhal.Server.Accounts;

/// <summary>A feature that acts when an account comes or goes, inside the same transaction.</summary>
public interface IAccountObserver : IService
{
    void OnCreated(int userId)
    {
    }

    /// <summary>Runs while the account still exists. Rows that reference <c>users</c> with a cascade need no help.</summary>
    void OnDeleting(int userId)
    {
    }
}

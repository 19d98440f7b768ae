namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>A service with work to do once the database is open and before the server listens.</summary>
public interface IStartupTask : IService
{
    void Start();
}

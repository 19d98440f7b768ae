namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>A feature's HTTP routes and socket commands.</summary>
public interface IEndpoints : IService
{
    void Map(Router router);
}

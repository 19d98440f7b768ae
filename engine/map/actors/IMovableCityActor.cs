/*
 * Adds movement to a city actor; InitNavigation supplies the path finder that GoTo and
 * StartRandomWander rely on.
 */
namespace Caldrom.Engine.Map;

public interface IMovableCityActor : ICityActor
{
    INavigationDriver Driver { get; }

    void InitNavigation(ITilemapPathFinder pathFinder, ITilemapService tilemapService, TrafficAjuster trafficAjuster);

    void GoTo(Vector3Int destination, Action? onFinish);

    void StartRandomWander();
}

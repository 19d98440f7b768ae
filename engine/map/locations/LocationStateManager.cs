/*
 * Holds the current loading status and the mode, which starts as Home.
 */
namespace Caldrom.Engine.Map;

public sealed class LocationStateManager : ILocationStateManager
{
    public LoadingStatus LoadingState { get; set; }

    public LocationMode Mode { get; set; } = LocationMode.Home;
}

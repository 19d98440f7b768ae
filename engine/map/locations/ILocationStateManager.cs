namespace Caldrom.Engine.Map;

/// <summary>What kind of location is shown and whether it has loaded, for services that need no more of the map than that.</summary>
public interface ILocationStateManager
{
    LoadingStatus LoadingState { get; }

    LocationMode Mode { get; }

    bool IsHomeLoaded => LoadingState == LoadingStatus.Done && Mode == LocationMode.Home;
}

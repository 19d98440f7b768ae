namespace Caldrom.Engine.Map;

/// <summary>How far the current location has come in loading.</summary>
public enum LoadingStatus
{
    NotInitialized,
    LoadingModel,
    BuildMap,
    BuildUnits,
    SpawnWanderers,
    Done,
}

namespace Caldrom.Engine.Map;

/// <summary>Sends one actor from cell to cell and removes it when it arrives.</summary>
public sealed record SpawnCityActorForPathSignal(int UnitInstnceId, string Prefab, bool IsCar, Vector3Int Start, Vector3Int Destination)
    : ISignal
{
    /// <summary>Called as soon as the actor is on its way.</summary>
    public Action<ICityActor>? Callback { get; init; }

    public Action<ICityActor>? OnFinish { get; init; }
}

public sealed record RemoveConcreteChickenSignal(ICityActor Actor) : ISignal;

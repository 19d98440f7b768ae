namespace Caldrom.Engine.Map;

/// <summary>Moves an actor from way point to way point.</summary>
public interface INavigationDriver
{
    /// <summary>The quadrant of its cell that the actor is in.</summary>
    Vector2Int CurrentOffset { get; }

    void Init(TrafficAjuster ajuster, ITilemapService tilemapService);

    /// <summary>The callback comes in a later frame, even for an empty list, and also when a blocked actor gives up.</summary>
    void GoByMoveList(IReadOnlyList<WayPoint> moveList, Action? onFinish);

    void JumpToPoint(int pointNumber);

    void Freeze(bool value);

    /// <summary>Drops the walk without its callback, and goes back to where the actor was put down.</summary>
    void Stop();
}

namespace Caldrom.Quenhal.Expedition;

/// <summary>What a walking map actor's animation shows.</summary>
public enum ActorIdleType
{
    breath = 0,
    move = 1,
    idle = 2,
    action = 3,
    wander = 4,
    hello = 5,
    eating = 6,
}

/// <summary>The animation side of a walking actor, as its movement driver sees it.</summary>
public interface IActorIdleBehavior
{
    void SetDirection(Vector2Int direction, bool isRandomWander);

    void SetWalk(bool needWalk);

    /// <summary>Milliseconds.</summary>
    double BreathIdleLength { get; }

    void StartAnimationByType(ActorIdleType idleType, Action? onIdleFinish);

    ActorIdleType CurrentIdleState { get; }

    Tween FadeActor(float value, float duration);
}

/*
 * Follows the first random path that has more than one point and passes its own method as the
 * callback, so each finished drive starts the next search. After ten failed attempts the animation
 * is stopped and no further search is scheduled.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>A cart that drives from one random place to the next.</summary>
public sealed class CarBehaviour : RoadActorBehaviour
{
    private const int Attempts = 10;
    private const float WanderRadius = 7;

    public override void StartRandomWander()
    {
        for (var i = 0; i < Attempts; i++)
        {
            // The driver starts at index 1, so a path of a single point would give it nowhere to
            // go.
            if (PathFinder.GetRandomPath(Position, Position, WanderRadius) is { Count: > 1 } path)
            {
                Follow(path, StartRandomWander);
                return;
            }
        }

        Animator.SetSpeed(0);
        Log.Warning("CarBehaviour: Navigation stuck");
    }
}

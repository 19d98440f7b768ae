namespace Caldrom.Quenhal.Map;

/// <summary>An actor on the roads. Its node also has a <see cref="RoadDriver"/> and a <see cref="CarAnimatorController"/>.</summary>
public class RoadActorBehaviour : CityActorBehaviour
{
    private const int FadeMilliseconds = 10;

    public override INavigationDriver Driver => field ??= Node.Require<RoadDriver>();

    protected CarAnimatorController Animator => field ??= Node.Require<CarAnimatorController>();

    public override Task FadeOut()
    {
        Animator.FadeOut();
        return Wait.Milliseconds(FadeMilliseconds);
    }
}

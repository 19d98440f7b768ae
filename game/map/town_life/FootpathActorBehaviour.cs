namespace Caldrom.Quenhal.Map;

/// <summary>An actor on the sidewalks, with a <see cref="CitizenDriver"/> and an <see cref="AnimalAnimatorController"/>.</summary>
public class FootpathActorBehaviour : CityActorBehaviour
{
    public override INavigationDriver Driver => field ??= Node.Require<CitizenDriver>();

    public override void Release()
    {
        base.Release();
        Node.Require<AnimalAnimatorController>().DisableIdle();
    }
}

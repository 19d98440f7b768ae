namespace Caldrom.Quenhal.Events;

/// <summary>The tops and what the rating rooms' workers share. The rating event's observer is bound with the other kinds.</summary>
public sealed class RatingInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<RatingRewardRequests>().AsSelf();
        container.Bind<TopsRatingManager>().AsInterfacesAndSelf().Eager();
    }
}

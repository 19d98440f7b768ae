namespace Caldrom.Quenhal.Expedition;

/// <summary>Binds the expedition map: its resources' work queues and balance, the reserved costs and the characters.</summary>
public sealed class ExpeditionMapInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind<DeferredSpendingManager>().AsSelf();
        container.Bind<MapResourceService>().AsInterfacesAndSelf();
        container.Bind<MapResourcesManager>().AsInterfacesAndSelf();
        container.Bind<PersonagesPool>().AsSelf();
        container.Bind<ExpeditionMapRoster>().AsSelf();
        container.Bind<PersonagesController>().AsInterfacesAndSelf();
        container.Bind<InteractableAnimalsPool>().AsSelf();
        container.Bind<InteractableAnimalsController>().AsSelf().Eager();
        container.Bind<ExpeditionMapResident>().AsInterfacesAndSelf();
        container.Bind<RelocateDynamiteGridController>().AsInterfacesAndSelf();
    }
}

/// <summary>Brings the characters and the feedable animals onto each expedition location once its units stand, and takes them away with it.</summary>
public sealed class ExpeditionMapResident(
    SignalBus signalBus, PersonagesController personages, InteractableAnimalsController animals, Lazy<LocationManager> locations) : ILocationResident
{
    private bool _hasCharacters;

    public void OnUnitsSpawned(bool isTown)
    {
        if (isTown || locations.Value.Mode != LocationMode.Expedition)
            return;

        var location = locations.Value;
        var traffic = new PersonageTrafficAjuster(signalBus);
        personages.Initialize(traffic, location.GetCurrentPropsController(), location.CurrentLocation);
        animals.Initialize(traffic, location.GetCurrentPropsController(), location.CurrentLocation);
        _hasCharacters = true;
        personages.SpawnMapActors(show_actors: true, NeedHardUpdate: false).Forget();
        animals.SpawnMapActors(show_actors: true, NeedHardUpdate: false).Forget();
    }

    public void SetActorsActive(bool value)
    {
        foreach (var actor in personages.GetActiveActors())
            actor.Node.Active = value;
        foreach (var animal in animals.Actors)
            animal.AnimalActor.Node.Active = value;
    }

    public void Unload()
    {
        if (!_hasCharacters)
            return;
        _hasCharacters = false;
        personages.Unload();
        animals.Unload();
    }
}

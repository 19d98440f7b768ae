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

/// <summary>
/// Readies the characters and brings the feedable animals onto each expedition location once its units stand, and takes them away with
/// it. The characters themselves come with the location's quests.
/// </summary>
public sealed class ExpeditionMapResident(
    SignalBus signalBus, PersonagesController personages, InteractableAnimalsController animals, Lazy<LocationManager> locations) : ILocationResident
{
    private bool _hasCharacters;
    private Scope? _waitForCharacters;

    public void OnUnitsSpawned(bool isTown)
    {
        if (isTown || locations.Value.Mode != LocationMode.Expedition)
            return;

        var location = locations.Value;
        var traffic = new PersonageTrafficAjuster(signalBus);
        personages.Initialize(traffic, location.GetCurrentPropsController(), location.CurrentLocation);
        animals.Initialize(traffic, location.GetCurrentPropsController(), location.CurrentLocation);
        _hasCharacters = true;

        // The characters are brought on by the quests once the location is shown, which know whether the map's start hides them. The
        // animals come after them, so that they find the cells that the characters stand on taken.
        _waitForCharacters = new Scope();
        signalBus.Subscribe<PersonagesSpawnedSignal>(() =>
        {
            StopWaiting();
            LookAtTheParty();
            animals.SpawnMapActors(show_actors: true, NeedHardUpdate: false).Forget();
        }).Until(_waitForCharacters);
    }

    // The view opens on the character that the player last followed here, or on the party as a whole. The camera keeps it inside the
    // map's ground, wherever the view stood before the trip.
    private void LookAtTheParty()
    {
        var party = personages.GetActiveActors();
        if (party.Count == 0)
            return;

        var focus = party.FirstOrDefault(actor => actor.CurrentPersonageName.ToString() == personages.GetActorToFocusCamera());
        var point = focus?.Position ?? party.Aggregate(Vector2.Zero, (sum, actor) => sum + actor.Position) / party.Count;
        signalBus.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(point, instantly: true));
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
        StopWaiting();
        personages.Unload();
        animals.Unload();
    }

    private void StopWaiting()
    {
        _waitForCharacters?.Dispose();
        _waitForCharacters = null;
    }
}

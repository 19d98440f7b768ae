using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tools;

// The expedition's map: its characters and its resources, reached through the pointer.
public sealed partial class GameDriver
{
    public PersonagesController Personages => Get<PersonagesController>();

    public MapResourcesManager MapResources => Get<MapResourcesManager>();

    /// <summary>Travels to an expedition location and waits until its characters stand on it.</summary>
    public void TravelTo(string locationId)
    {
        var built = Record<LocationLoadedSignal>();
        var spawned = Record<PersonagesSpawnedSignal>();
        Fire(new LoadLocationSignal(locationId));
        RunUntil(() => built.Count > 0 && OpenWindows.Count == 0, what: $"{locationId} to be shown");
        if (built[0] is not { LocationMode: LocationMode.Expedition } loaded || loaded.Id != locationId)
            throw new InvalidOperationException($"The trip to {locationId} showed {built[0]}.");
        RunUntil(() => spawned.Count > 0 && Personages.GetActiveActors().Count > 0, what: "the characters to arrive");
        Run(1);
    }

    public PersonageBehavior Personage(PersonageName name) =>
        Personages.GetActorByName(name) ?? throw new InvalidOperationException($"{name} is not on the map.");

    public MapResourceBehavior Resource(UnitController unit) =>
        unit.GetBehaviourByInterface<MapResourceBehavior>() ?? throw new InvalidOperationException($"{unit} is no map resource.");

    /// <summary>Taps a resource twice: once to see its cost, once to send a character.</summary>
    public void SendToWork(UnitController unit)
    {
        var resource = Resource(unit);
        TapUnit(unit);
        RunUntil(() => resource.ResourceIsHighlightedNow() || resource.ResourceInWorkQueue, what: $"{unit} to be highlighted");
        if (!resource.ResourceInWorkQueue)
            TapUnit(unit);
        RunUntil(() => resource.ResourceInWorkQueue, what: $"{unit} to be queued");
    }

    /// <summary>Waits until the unit has been worked and is gone from the map.</summary>
    public void WaitUntilCleared(UnitController unit, float limitSeconds = 60)
    {
        var index = unit.Index;
        RunUntil(() => Units.Get(index) is null, limitSeconds, what: $"{index} to be cleared");
    }

    /// <summary>Taps a gate, confirms its materials in the dialog, and waits until it is queued.</summary>
    public void OpenGate(UnitController gate)
    {
        var resource = Resource(gate);
        TapUnit(gate);
        WaitForWindow(CompleteBuildingWindowController.PrefabName);
        Tap(Window<CompleteBuildingWindowController>().MainButton);
        RunUntil(() => resource.ResourceInWorkQueue, what: $"{gate} to be queued");
    }

    /// <summary>Taps a site, confirms its materials in the dialog, and waits until it is queued.</summary>
    public void BuildSite(UnitController site)
    {
        var resource = Resource(site);
        TapUnit(site);
        WaitForWindow(CompleteMapResourceWindowController.PrefabName);
        Tap(Window<CompleteMapResourceWindowController>().MainButton);
        RunUntil(() => resource.ResourceInWorkQueue, what: $"{site} to be queued");
    }
}

namespace Caldrom.Quenhal.Expedition;

/// <summary>A walking actor of the expedition map: a named character or a feedable animal.</summary>
public interface IInteractableActor
{
    void Init(PersonageTilemapPathFinder pathFinder, ITilemapGridService tilemapService, IMapActorController personagesController,
        Container diContainer, InteractableAnimalScheme animalScheme, string locationId, Vector3Int startPosition);

    void StartRandomWander(Action? callback);

    void SetActorVisible(bool visible);

    Vector2 Position { get; }

    IActorIdleBehavior IdleBehaviour { get; }

    /// <summary>The saved cell of the actor on the current location.</summary>
    Vector2Int CurrentPositionOnMap { get; set; }

    string Id { get; }

    int Index { get; }

    void Release();
}

/// <summary>The contract of the controllers of walking map actors.</summary>
public interface IMapActorController
{
    void Initialize(PersonageTrafficAjuster trafficAjuster, PropsController propsController, string locationId);

    void Unload();

    Task SpawnMapActors(bool show_actors, bool NeedHardUpdate);

    PersonageTrafficAjuster CommonTrafficAjuster { get; }

    void AnimalChanged();
}

/// <summary>What a feedable animal asks of the controller that keeps the location's animals.</summary>
public interface IInteractableAnimalsController
{
    /// <summary>An animal made after the start of the game takes its start step at once.</summary>
    bool IsGameStarted { get; }

    InteractableAnimalPublicScheme? GetInteractableAnimalPublicScheme(string animalId);

    InteractableAnimalBehavior? GetActor(string id, int index);

    InteractableAnimalBehavior? GetActor(string id);

    bool HasActorWithId(string id);
}

/// <summary>The named characters of the current expedition location.</summary>
public interface IPersonagesController : IMapActorController
{
    PathInstructionsHolder GetPathForPersonage(PersonageName name, UnitController unitController);

    PathInstructionsHolder GetPathForPersonage(PersonageName name, UnitController unitController, Vector2 worldPoint, bool searchNearest);

    PathInstructionsHolder GetPathForPersonage(PersonageName name, Vector2 mapPoint);

    PathInstructionsHolder GetNextPath(PersonageName name, UnitController unitController, Vector3Int prevPathEnd);

    void BreakMoveToNextTile(PersonageName name);

    void SetSelectedPersonage(PersonageBehavior personage, bool select);

    PersonageBehavior? SelectedPersonage { get; }

    bool PersonageAvailable(string name);

    bool PersonageActive(string name);

    PersonageBehavior? GetActorByName(PersonageName name);

    void FocusChanged(PersonageName name);

    string GetActorToFocusCamera();
}

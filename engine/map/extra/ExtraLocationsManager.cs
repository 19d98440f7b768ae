namespace Caldrom.Engine.Map;

/// <summary>Shows one extra location at a time. Freezing the town behind it is the caller's business.</summary>
public sealed class ExtraLocationsManager(SignalBus bus, CamerasManager cameras, ExtraLocationsPool pool, SceneRoots roots)
    : BaseAsyncBootable(bus)
{
    private Node _root = null!;

    public IExtraLocationView? Current { get; private set; }

    public override Task InitializeAsync()
    {
        _root = new Node("ExtraLocations", roots.World) { Active = false };
        return Task.CompletedTask;
    }

    public bool HasAnActiveLocation() => Current is not null;

    /// <summary>Null when nothing is shown; a location of another type is an error.</summary>
    public T? GetCurrent<T>() where T : class, IExtraLocationView => (T?)Current;

    public void PreloadExtraLocation(string extraLocationId) => pool.PreinstantiateUnit(extraLocationId).Forget();

    public void ToogleRoot(bool value) => _root.Active = value;

    /// <summary>When the camera or the map cannot be loaded, this throws and the town's camera is the current one.</summary>
    public async Task<IExtraLocationView> ShowExtraLocationAsync(IExtraLocationBehaviour owner, string id, string cameraFileName)
    {
        if (Current?.Id == id)
            return Current;

        if (Current is not null)
            RemoveLocation();

        var camera = new AddExtraCameraSignal { Id = cameraFileName, Path = ExtraLocationsPool.Folder + cameraFileName };
        signalBus.Fire(camera);
        await Wait.Until(() => camera.Complete || camera.Failed, App.Current.Lifetime.Token);
        if (camera.Failed)
            throw new InvalidOperationException($"The camera '{camera.Path}' cannot be loaded.");

        if (await pool.GetFreeUnit(id) is not { } view)
        {
            signalBus.Fire(new RemoveExtraCameraSignal());
            throw new InvalidOperationException($"The extra location '{id}' cannot be loaded.");
        }

        // Every way in covers the change for its first frames, so the map's ground need not hold up the frame that first shows it.
        foreach (var grid in view.Node.GetAllInChildren<TileGrid>())
            grid.ShowUnderCover();

        ToogleRoot(true);
        view.Node.SetParent(_root);
        view.Initialize(owner, cameras.CurrentCameraController);
        return Current = view;
    }

    public void RemoveLocation()
    {
        var view = Current ?? throw new InvalidOperationException("No extra location is shown.");
        view.UnInitialize();
        signalBus.Fire(new RemoveExtraCameraSignal());
        pool.ReleaseUnit(view);
        ToogleRoot(false);
        Current = null;
    }

    public override void Dispose()
    {
        if (Current is { Node.Exists: true })
            RemoveLocation();

        base.Dispose();
    }
}

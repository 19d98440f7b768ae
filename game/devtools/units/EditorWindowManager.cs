namespace Caldrom.Quenhal.DevTools;

/// <summary>The units editor's window manager: the same queue and stack, but a released window gives its template back to no one.</summary>
public sealed class EditorWindowManager : WindowManager
{
    private readonly Container _container;

    public EditorWindowManager(SignalBus signalBus, Container container, IGameManager gameManager, ILocationStateManager location)
        : base(signalBus, container, gameManager, location) => _container = container;

    protected override WindowManagerModel CreateModel() => _container.Create<EditorWindowManagerModel>();
}

/// <summary>Keeps every window's template held for the whole editing session, so that a window opened again is built at once.</summary>
public sealed class EditorWindowManagerModel(IAssetService assetService) : WindowManagerModel(assetService)
{
    public override async Task<NodeTemplate?> GetWindowPrefab(string name) => await base.GetWindowPrefab(name);

    public override void ReleaseWindowInstance(string name)
    {
        if (WindowInstances.Remove(name, out var window))
            window.Node.Destroy();
    }
}

using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Hud;

/// <summary>The boot step that builds the HUD, late enough for its elements to read the player's state at once.</summary>
public sealed class HudLoader(SignalBus bus, Kit kit, SceneRoots roots, IWindowManager windows, IGameManager gameManager, Container container)
    : BaseAsyncBootable(bus)
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SceneLoader), typeof(CitizensManager), typeof(IItemProvider)];

    public override Task InitializeAsync()
    {
        roots.Hud.With(HudLayout.Build(kit, container.Inject));
        signalBus.Subscribe<OnLoadingScreenClosedSignal>(ShowFirstLook);
        return Task.CompletedTask;
    }

    // The HUD has dropped whatever was asked of it behind the loading screen.
    private void ShowFirstLook(OnLoadingScreenClosedSignal closed)
    {
        signalBus.Unsubscribe<OnLoadingScreenClosedSignal>(ShowFirstLook);
        if (!gameManager.IsTutorialState())
            signalBus.Fire(new SetHudStateSignal(windows.GetTopWindow()?.HudState ?? HudState.Everything));
    }
}

namespace Caldrom.Engine.Boot;

/// <summary>The first service to be initialised: shows the loading screen, runs every loader, and starts the game.</summary>
public sealed class BootInvoker(IAssetService assetService, SignalBus signalBus, Container container, PreLoadingScreenController screen)
    : IInitializable
{
    /// <summary>Before every other service's hook, so a loader may well run before its own <c>Initialize</c>.</summary>
    public const int ExecutionOrder = -100;

    public void Initialize()
    {
        signalBus.Fire(new LoadingScreenSetActiveSignal(true) { Instantly = true });
        screen.Init(assetService);
        if (container.TryResolve<BootRefusal>() is { } refusal)
        {
            Refuse(refusal);
            return;
        }

        if (Arrange() is not { } coordinator)
            return;

        coordinator.OnLoadedEventTimeReport += OnPartLoaded;
        coordinator.OnFailedEvent += OnFailed;
        coordinator.OnAllLoadedEvent += () =>
        {
            coordinator.Dispose();
            OnAllLoaded();
        };
        coordinator.Proceed();
    }

    private LoadCoordinator? Arrange()
    {
        try
        {
            return new LoadCoordinator(container.ResolveAll<ILoader>(), screen);
        }
        catch (ArgumentException exception)
        {
            Log.Exception(exception);
            OnFailed(typeof(LoadCoordinator), exception);
            return null;
        }
    }

    // Only the texts are loaded, which need no server, and then the screen says why the game goes no further.
    private void Refuse(BootRefusal refusal)
    {
        var texts = new LoadCoordinator(container.ResolveAll<ILoader>().Where(loader => loader is ILocaleSource), screen);
        texts.OnFailedEvent += OnFailed;
        texts.OnAllLoadedEvent += () =>
        {
            texts.Dispose();
            screen.ShowRefusal(refusal.TextKey, refusal.Detail);
        };
        texts.Proceed();
    }

    private void OnPartLoaded(Type type, long elapsedInMs)
    {
        const string name = BaseGameEvents.LoaderTaskCompleted;
        signalBus.Fire(new GameEventSignal(name).Add(EventParams.ID, type.FullName).Add(EventParams.Time, elapsedInMs));
        signalBus.Fire(new AnalyticsCustomEventSignal(name).Add("ID", type.FullName).Add("Time", int.CreateSaturating(elapsedInMs)));
    }

    private void OnFailed(Type step, Exception error) => screen.ShowFailure(step.Name, error.Message);

    private void OnAllLoaded()
    {
        Log.Info("InitializeRegisteredItems complete");
        signalBus.Fire(new LoadingScreenSetActiveSignal(false));
        signalBus.Fire<GameStartedSignal>();
    }
}

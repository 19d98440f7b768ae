namespace Caldrom.Engine.Boot;

/// <summary>The first service to be initialised: shows the loading screen, runs every loader, and starts the game.</summary>
/// <remarks>The loaders are made when the boot begins, after the eager services, as they always were.</remarks>
public sealed class BootInvoker(
    IAssetService assetService,
    SignalBus signalBus,
    Lazy<List<ILoader>> loaders,
    PreLoadingScreenController screen,
    BootRefusal? refusal = null)
    : IInitializable
{
    /// <summary>Before every other service's hook, so a loader may well run before its own <c>Initialize</c>.</summary>
    public const int ExecutionOrder = -100;

    public void Initialize()
    {
        signalBus.Fire(new LoadingScreenSetActiveSignal(true) { Instantly = true });
        screen.Init(assetService);
        if (refusal is not null)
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
            return new LoadCoordinator(loaders.Value, screen);
        }
        catch (ArgumentException exception)
        {
            Log.Exception(exception);
            OnFailed(typeof(LoadCoordinator), exception);
            return null;
        }
    }

    // Only the texts are loaded, which need no server, and then the screen says why the game goes no further.
    private void Refuse(BootRefusal refused)
    {
        var texts = new LoadCoordinator(loaders.Value.Where(loader => loader is ILocaleSource), screen);
        texts.OnFailedEvent += OnFailed;
        texts.OnAllLoadedEvent += () =>
        {
            texts.Dispose();
            screen.ShowRefusal(refused.TextKey, refused.Detail);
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

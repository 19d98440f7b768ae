namespace Caldrom.Engine.DevTools;

/// <summary>The developer's aids, which exist only under the developer flag; every game learns from here whether it is a developer's.</summary>
public sealed class DevToolsInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        container.Bind(_ => new ProductDevLogic(App.Current.Options)).As<IProductDevInfo>();
        if (!App.Current.Options.IsDeveloper)
            return;

        container.Bind<ScreenCaptureToPNG>().AsInterfacesAndSelf();
        container.Bind<DebugOptionsStartup>().AsInterfaces();
    }

    /// <summary>Hands the options what their actions need, lists them, and starts keeping the console.</summary>
    public sealed class DebugOptionsStartup(Container container, SignalBus signalBus) : IInitializable
    {
        public void Initialize()
        {
            DebugConsole.Current.Attach(App.Current.Logbook);
            SROptions.Current.Container = container;
            SROptions.Current.SignalBus = signalBus;
            SROptionsInGame.Current.Container = container;
            SROptions.OnStartup();
            SROptionsInGame.OnStartup();
        }
    }
}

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

    /// <summary>Lists the options, which the game manager has handed what their actions need, and starts keeping the console.</summary>
    public sealed class DebugOptionsStartup : IInitializable
    {
        public void Initialize()
        {
            DebugConsole.Current.Attach(App.Current.Logbook);
            SROptions.OnStartup();
            SROptionsInGame.OnStartup();
        }
    }
}

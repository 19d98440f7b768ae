namespace Caldrom.Quenhal.DevTools;

/// <summary>The developer's panel and editors. A player's game binds none of them, so no key or window reaches them.</summary>
public sealed class DevToolsGameInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        if (!App.Current.Options.IsDeveloper)
            return;

        container.Bind<DebugPanel>().AsInterfacesAndSelf();
    }
}

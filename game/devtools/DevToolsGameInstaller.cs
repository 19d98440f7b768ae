namespace Caldrom.Quenhal.DevTools;

/// <summary>The developer's panel and editors. A player's game binds none of them, so no key or window reaches them.</summary>
public sealed class DevToolsGameInstaller : IInstaller
{
    public void InstallBindings(Container container)
    {
        if (!App.Current.Options.IsDeveloper)
            return;

        container.Bind<DebugPanel>().AsInterfacesAndSelf();
        container.Bind<DebugTilemapView>().AsInterfacesAndSelf();
        container.Bind<OrdersStatisticAnalyzer>();
        container.Bind<MapEditorTools>();
        container.Bind<PerfTestPanel>().AsInterfacesAndSelf();
        container.Bind<PerfTestTools>();
        container.Bind<Caldrom.Quenhal.Expedition.ExpeditionCheats>();
        container.Bind<DevToolsStartup>().AsInterfaces();
        if (App.Current.Options.IsUnitsEditor)
            InstallUnitsEditor(container);
    }

    /// <summary>
    /// The units editor's game: every unit answers a click with its preset window, the editor's shop places any unit for nothing,
    /// and windows keep their templates. It plays in a town of its own, which the launcher keeps apart from the player's.
    /// </summary>
    private static void InstallUnitsEditor(Container container)
    {
        container.Unbind<WindowManager>();
        container.Bind<EditorWindowManager>().AsInterfacesAndSelf().As<WindowManager>().Eager();
        container.Bind<EditorUnitBehaviourRegister>().AsInterfaces();
        container.Bind<UnitsEditorTools>();
        container.Bind<UnitsEditorRightClick>().AsInterfacesAndSelf();
        container.Bind<UnitsEditorStartup>().AsInterfaces();
    }

    /// <summary>Lists the game's own developer tools in the panel, after the framework's options.</summary>
    public sealed class DevToolsStartup(
        MapEditorTools mapEditor, OrdersStatisticAnalyzer orders, PerfTestTools perfTest, Caldrom.Quenhal.Expedition.ExpeditionCheats expedition)
        : IInitializable
    {
        public void Initialize()
        {
            DebugOptions.Current.AddOptionContainer(mapEditor);
            DebugOptions.Current.AddOptionContainer(orders);
            DebugOptions.Current.AddOptionContainer(perfTest);
            DebugOptions.Current.AddOptionContainer(expedition);
        }
    }

    public sealed class UnitsEditorStartup(UnitsEditorTools tools) : IInitializable
    {
        public void Initialize() => DebugOptions.Current.AddOptionContainer(tools);
    }
}

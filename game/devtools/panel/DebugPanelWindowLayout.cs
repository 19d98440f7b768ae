/*
 * Builds the developer panel's window as two tabs above a stack of two pages, options and console.
 * Build passes the nodes it makes to the controller through out parameters, and Samples fills the
 * shared options and console before it describes one gallery window per tab.
 */
namespace Caldrom.Quenhal.DevTools;

internal sealed class DebugPanelWindowLayout : WindowLayout
{
    /// <summary>
    /// Taken from the controller's constant, so the layout and its controller cannot drift apart on
    /// the name.
    /// </summary>
    public override string Name => DebugPanelWindowController.PrefabName;

    /// <summary>Over everything, tutorials and urgent notices included, since it is opened to look at them.</summary>
    public const int SortOrder = SceneRoots.UrgentOrder + 100;

    /// <summary>
    /// Both pages fill the same 1100 by 510 stack, so the console page starts hidden to keep it
    /// from overlapping the options.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<DebugPanelWindowController>("devtools:title", WindowSize.Large, window =>
        kit.Column(
            kit.Tabs("Tabs", out window.Tabs,
                kit.Tab("OptionsTab", DebugPanelWindowController.OptionsTab, "devtools:options"),
                kit.Tab("ConsoleTab", DebugPanelWindowController.ConsoleTab, "devtools:console")),
            kit.Stack("Pages", 1100, 510,
                kit.ScrollList("Options", out window.OptionsContent).Stretched().Out(out window.OptionsPage),
                kit.Column("Console",
                    kit.ScrollList("Entries", out window.ConsoleContent).FlexibleHeight(),
                    kit.Button("ClearButton", "devtools:clear", ButtonLook.Amber, out window.ClearConsole))
                    .Stretched().Out(out window.ConsolePage).Hidden())).Gap(10))
        .Having(new Canvas { SortOrder = SortOrder });

    // The gallery's town is a player's, which lists no options of its own.
    public override IEnumerable<WindowSample> Samples(Container game)
    {
        DebugOptions.Current.AddOptionContainer(SROptions.Current);
        DebugOptions.Current.AddOptionContainer(SROptionsInGame.Current);
        // Attached before the warning is logged, so the console sample does not rely on entries
        // written earlier.
        DebugConsole.Current.Attach(App.Current.Logbook);
        Log.Warning("Connection to the sample server lost");
        return
        [
            new(new DebugPanelWindowController.Params()),
            new(new DebugPanelWindowController.Params { Tab = DebugPanelWindowController.ConsoleTab }, "console"),
        ];
    }
}

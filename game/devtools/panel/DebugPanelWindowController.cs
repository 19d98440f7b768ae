/*
 * Builds the panel's two pages, options and console. Initialize connects the tabs to Show, and
 * BeforeOpenHook then rebuilds the options and selects the requested tab. Row turns a DebugOption
 * into a control whose events write straight back to the container. Both pages are snapshots:
 * options are read when the window opens, and console entries when its tab is shown or the log is
 * cleared.
 */
namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The developer panel: every option of the registered containers by category, found by reflection, and the console. A switch
/// is a checkbox, a text or number a field that takes effect when it is left or submitted, a read-only value a read-out, and a
/// method without parameters a button.
/// </summary>
public sealed class DebugPanelWindowController : BaseWindowController<DebugPanelWindowController.Params>
{
    public const string PrefabName = "DebugPanelWindow";
    public const int OptionsTab = 0;
    public const int ConsoleTab = 1;

    /// <summary>The console shows the latest entries only; a mailed report carries them all.</summary>
    public const int ShownEntries = 150;

    /// <summary>
    /// These fields start as null and must be assigned from outside before Initialize, which
    /// already uses Tabs.
    /// </summary>
    public UiTabController Tabs = null!;
    public Node OptionsPage = null!;
    public Node OptionsContent = null!;
    public Node ConsolePage = null!;
    public Node ConsoleContent = null!;
    public Button ClearConsole = null!;

    [Inject] private readonly Kit _kit = null!;

    public override void Initialize()
    {
        base.Initialize();
        Tabs.Initialize(Show);
    }

    protected override void BeforeOpenHook()
    {
        ClearConsole.SetListener(() =>
        {
            DebugConsole.Current.Clear();
            // The rows do not follow the log by themselves, so the page has to be refilled after
            // clearing.
            FillConsole();
        });
        FillOptions();
        Tabs.SelectTab(CustomParams.Tab, forced: true);
    }

    private void Show(int tab)
    {
        OptionsPage.Active = tab == OptionsTab;
        ConsolePage.Active = tab == ConsoleTab;
        // Filled only when shown, so opening on the options does not build rows for the log.
        if (tab == ConsoleTab)
            FillConsole();
    }

    private void FillOptions()
    {
        // Removes the rows of the last opening, which would otherwise appear twice.
        OptionsContent.DestroyChildren();
        var category = (string?)null;
        foreach (var option in DebugOptions.Current.Containers.SelectMany(DebugOption.Of))
        {
            // A heading is added whenever the category changes. This relies on DebugOption.Of
            // grouping each container's options. Neighbouring containers share a heading if the
            // category carries over; a category that returns later gets a new one.
            if (option.Category != category)
            {
                category = option.Category;
                OptionsContent.With(Literal("Category", category, TextLook.Strong.Left));
            }

            OptionsContent.With(Row(option));
        }
    }

    private Node Row(DebugOption option)
    {
        switch (option.Kind)
        {
            case DebugOption.OptionKind.Switch:
                var box = _kit.SlideSwitch("Switch", out var toggle);
                // Set without notifying, so that showing the current value does not write it back
                // to the container.
                toggle.SetWithoutNotify(option.IsOn ? toggle.MaxValue : toggle.MinValue);
                toggle.ValueChanged += _ => option.Switch(toggle.IsOn);
                return _kit.Row(option.Name, box, Literal("Name", option.Name, TextLook.Body.Left)).Aligned(Alignment.MiddleLeft);
            case DebugOption.OptionKind.Action:
                // The match is on the displayed name and is case-sensitive: "DeleteSave" gets the
                // danger look, "deleteSave" does not.
                var look = option.Name.StartsWith("Delete", StringComparison.Ordinal) ? ButtonLook.Danger : ButtonLook.Amber;
                var node = _kit.Button(option.Name, null, look, out var button).Wide(420);
                Caption(node, option.Name);
                button.SetListener(() => Log.Guard(option.Invoke));
                return node;
            case DebugOption.OptionKind.ReadOnly:
                return _kit.Row(option.Name, Literal("Name", option.Name, TextLook.Body.Left).Wide(420), Literal("Value", option.Text, TextLook.Body.Left));
            default:
                var input = _kit.Input("Field", null, out var field);
                field.SetWithoutNotify(option.Text);
                // If the text is refused, the field goes back to the property's current value:
                // with a range of 10 to 1000 and a value of 100, typing 2000 brings 100 back.
                void Commit()
                {
                    if (!option.TrySet(field.Text))
                        field.SetWithoutNotify(option.Text);
                }

                // Submitting and losing focus both commit, so a setter can run twice with the same
                // text and should tolerate that.
                field.Submitted += _ => Commit();
                field.FocusChanged += focused =>
                {
                    if (!focused)
                        Commit();
                };
                return _kit.Row(option.Name, Literal("Name", option.Name, TextLook.Body.Left).Wide(420), input.FlexibleWidth());
        }
    }

    private void FillConsole()
    {
        ConsoleContent.DestroyChildren();
        // Keeps the log's order with the newest at the bottom: of 400 entries, the last 150 are
        // shown.
        foreach (var entry in DebugConsole.Current.Entries.TakeLast(ShownEntries))
        {
            var look = entry.Level switch
            {
                LogLevel.Error => TextLook.Small.Left.Colored(Theme.Bad),
                LogLevel.Warning => TextLook.Small.Left.Colored(Theme.Faded),
                _ => TextLook.Small.Left,
            };
            // An entry counted 3 times ends in " (3)"; a single one has no suffix.
            var repeats = entry.Count > 1 ? $" ({entry.Count.ToInvariantString()})" : "";
            ConsoleContent.With(Literal("Entry", $"{entry.Level}: {entry.Message}{repeats}", look).FlexibleWidth());
        }
    }

    private Node Literal(string name, string text, TextLook look)
    {
        var node = _kit.Value(name, out var label, look.Literal);
        label.Text = text;
        return node;
    }

    /// <summary>
    /// Replaces a button's caption with plain text. BindLocale goes first, where there is one, so
    /// that the label is no longer tied to a locale key. The node must contain a child named
    /// "Caption".
    /// </summary>
    private static void Caption(Node node, string text)
    {
        var caption = node.FindNamed("Caption")!;
        caption.Get<BindLocale>()?.Destroy();
        caption.Require<Label>().Text = text;
    }

    /// <summary>
    /// Opening without a chosen tab lands on the options.
    /// </summary>
    public sealed class Params : PopUpWindowParams
    {
        public int Tab { get; set; } = OptionsTab;
    }
}

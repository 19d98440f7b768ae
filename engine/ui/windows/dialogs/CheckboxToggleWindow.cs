/*
 * Shows a switch whose state is kept in the parameters. The handlers are attached once, in
 * Initialize, and look up CustomParams when they run, so they serve each later opening with its
 * own parameters.
 */
namespace Caldrom.Engine.UI;

/// <summary>One switch and an optional button. Neither closes the window.</summary>
public sealed class CheckboxToggleWindow : BaseWindowController<CheckboxToggleWindow.Params>
{
    public const string PrefabName = "ContentCheckboxWindow";

    public Button Button1 = null!;
    public Toggle Toggle = null!;

    public override void Initialize()
    {
        Button1.SetListener(() => CustomParams.OnButton1Click?.Invoke());
        Toggle.ValueChanged += OnStateChange;
    }

    protected override void BeforeOpenHook()
    {
        // Setting the switch silently keeps ValueChanged out of it, so the direct call below
        // reports the starting state once, even if the switch already stood there.
        Toggle.SetWithoutNotify(CustomParams.StateToggle);
        OnStateChange(CustomParams.StateToggle);
        Button1.Node.Active = CustomParams.OnButton1Click is not null;
    }

    private void OnStateChange(bool state)
    {
        // Stored before the callback, which can therefore already read the new state from the
        // parameters.
        CustomParams.StateToggle = state;
        CustomParams.OnToggleStateChange?.Invoke(state);
    }

    public sealed class Params : PopUpWindowParams
    {
        /// <summary>Also called once at the opening.</summary>
        public Action<bool>? OnToggleStateChange { get; set; }

        public Action? OnButton1Click { get; set; }

        public bool StateToggle { get; set; }
    }
}

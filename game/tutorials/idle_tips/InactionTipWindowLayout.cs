/*
 * Builds the tip window as a speech in the lower left corner, and wires its bubble, help button
 * and close button to the controller. Samples shows it with a fixed dialog and no command.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class InactionTipWindowLayout : WindowLayout
{
    private const int SampleDialog = 1701;

    public override string Name => InactionTipWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // The town and the HUD stay in reach, and using either sends the tip away.
        var window = new InactionTipWindowController
        {
            DisableDefaultFader = true,
            DefaultMissClickEffect = WindowMissClickEffect.CloseWindow,
            HudState = HudState.Everything,
            AnimationComponents = [],
        };
        var corner = kit.CornerSpeech(Alignment.LowerLeft, out window.Bubble);
        // The speech has to catch the pointer itself, since a click that misses the window closes
        // it.
        corner.Require<CanvasGroup>().BlocksPointer = true;
        corner.Part("Speech").Gap(Theme.SmallGap).Having(new HitArea()).With(
            kit.Row(kit.Button("HelpButton", "shop:show_me", ButtonLook.Confirm, out window.HelpButton).Sized(240, 72)),
            kit.CloseButton(out var close).Sized(60).OnCorner(Alignment.UpperRight));
        close.Node.Part("Icon").Sized(34);
        // Being in this list is what ties the button to the window; no listener is set on it here.
        window.CloseButtons.Add(close);
        return new Node(Name).Having(window).With(corner);
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new InactionTipWindowController.Params { TipPublicScheme = new() { dialog = SampleDialog } })];
}

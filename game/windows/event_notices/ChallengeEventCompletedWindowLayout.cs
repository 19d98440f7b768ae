/*
 * Lays out a notice with a trophy beside its message and one button, which the kit itself ties to
 * dismissing the window. The layout takes its name from the controller's PrefabName, so both keep
 * the same one.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ChallengeEventCompletedWindowLayout : WindowLayout
{
    public override string Name => ChallengeEventCompletedWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<ChallengeEventCompletedWindowController>("challenge_completed:title", WindowSize.Fit(), window =>
            kit.Column(
                kit.Row(kit.Icon("Icon", "trophy", 170), kit.Text("Message", "challenge_completed:text").FlexibleWidth()),
                kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new ChallengeEventCompletedWindowController.Params())];
}

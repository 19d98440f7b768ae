/*
 * Lays out the notice shown while a rating event's reward is awaited, with one button that
 * dismisses it. Its picture is fixed here, so the controller is given no reference to it.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class RatingEventWaitRewardWindowLayout : WindowLayout
{
    public override string Name => RatingEventWaitRewardWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<RatingEventWaitRewardWindowController>("rating_wait:title", Kit.NoticeSize, window =>
        kit.Column(
            kit.Notice("counting", out _, kit.Text("Message", "rating_wait:text")),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}

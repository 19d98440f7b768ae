/*
 * Lays out the notice of a completed event: a picture with a message above a single button that
 * dismisses the window. The picture is handed to the controller, so that it can be reached after
 * the build.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class EventCompletedWindowLayout : WindowLayout
{
    public override string Name => EventCompletedWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<EventCompletedWindowController>("event_completed:title", Kit.NoticeSize, window =>
        kit.Column(
            kit.Notice("trophy", out window.Picture, kit.Text("Message", "event_completed:text")),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new EventCompletedWindowController.Params())];
}

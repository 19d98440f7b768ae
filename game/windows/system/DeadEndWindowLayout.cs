/*
 * Shares one urgent layout, a picture, a message and a quit button, between the notices that end
 * the game. A subclass supplies the controller type, a text prefix and a picture, and overrides
 * Name with its controller's PrefabName.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>A notice whose only way out is to quit the game.</summary>
internal abstract class DeadEndWindowLayout<T>(string texts, string picture) : WindowLayout where T : BaseExitGameWindowController, new()
{
    /// <summary>
    /// The prefix "force_exit" gives the keys "force_exit:title" and "force_exit:text", so both
    /// must exist for each prefix.
    /// </summary>
    public override Node Build(Kit kit) => kit.UrgentWindow<T>($"{texts}:title", window =>
        kit.Column(
            kit.Notice(picture, out window.Picture, kit.Text("Message", $"{texts}:text")),
            kit.Buttons(kit.Button("ExitButton", "system:quit", ButtonLook.Confirm, out window.ExitButton))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}

internal sealed class ForceExitGameWindowLayout() : DeadEndWindowLayout<ForceExitGameWindowController>("force_exit", "fresh_start")
{
    public override string Name => ForceExitGameWindowController.PrefabName;
}

internal sealed class DeviceConflictWindowLayout() : DeadEndWindowLayout<DeviceConflictWindowController>("device_conflict", "two_places")
{
    public override string Name => DeviceConflictWindowController.PrefabName;
}

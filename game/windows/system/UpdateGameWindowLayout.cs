/*
 * Builds the update notice with its picture, reward strip and two buttons, and hands the parts to
 * UpdateGameWindowController, which decides at opening which of them show.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class UpdateGameWindowLayout : WindowLayout
{
    public override string Name => BaseUpdateGameWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<UpdateGameWindowController>("update_game:title", Kit.NoticeSize, closable: false, body: window =>
        {
            // Adds closing to whatever effects a click outside already has. It is set for forced
            // updates too; the controller's MissClick is what holds those back.
            window.DefaultMissClickEffect |= WindowMissClickEffect.CloseWindow;
            return kit.Column(
                kit.Notice("supplies", out window.Picture,
                    kit.Text("Message", "update_game:text"),
                    kit.Strip("Reward", PanelLook.Well,
                        kit.Text("Caption", "update_game:reward", TextLook.Strong.OneLine),
                        kit.Icon("Icon", null, 76, out window.RewardIcon),
                        kit.Value("Amount", out window.RewardAmount)).Out(out window.RewardPanel)),
                kit.Buttons(
                    kit.DismissButton("UpdateLaterButton", "update_game:later", ButtonLook.Amber, window).Out(out window.UpdateLaterButton),
                    kit.Button("UpdateButton", "update_game:update", ButtonLook.Confirm, out window.UpdateBttn)));
        });

    /// <summary>
    /// One sample for each value of force, since that decides whether the later button shows.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseUpdateGameWindowController.Params([new("bucks", 5)], force: false)),
        new(new BaseUpdateGameWindowController.Params([new("bucks", 5)], force: true), "forced"),
    ];
}

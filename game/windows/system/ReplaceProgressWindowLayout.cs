/*
 * Builds the window that ReplaceProgressWindowController drives: a frame with two town cards side
 * by side, and a hidden confirmation next to that frame. The builders hand labels, buttons and
 * panels back through out parameters straight into the controller's fields, so the controller need
 * not search the tree for them. The samples show both states, the second reached by a simulated
 * click.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ReplaceProgressWindowLayout : WindowLayout
{
    public override string Name => BaseReplaceProgressWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var size = WindowSize.Fit(1040);
        // Made without a close button, so that the player leaves by choosing a town.
        var root = kit.Window<ReplaceProgressWindowController>("replace_progress:title", size, closable: false, body: window =>
            kit.Column(
                kit.Text("Message", "replace_progress:text"),
                kit.Row(
                    Town(kit, "Current", "replace_progress:current", out window.Current),
                    Town(kit, "Remote", "replace_progress:remote", out window.Remote)).Gap(Theme.LargeGap)));
        var controller = root.Require<ReplaceProgressWindowController>();
        // The controller hides this part while it asks for confirmation.
        controller.Choice = root.Part("Frame");
        // The confirmation is added to the root and not to the frame, because the controller hides
        // the frame while the confirmation is up. It starts hidden, as the choice comes first.
        return root.With(Confirmation(kit, controller.ConfirmSubWindow = new ConfirmReplaceSubWindow()).Hidden());
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var parameters = new BaseReplaceProgressWindowController.Params
        {
            // The town saved on another device, named as a player of the language shown names one.
            RemoteProfile = new ProfileSchema { PlayerName = Clans.ClanSamples.Town(game, 3), Level = 17, LastVisit = Time.UtcNow.AddDays(-9) },
            RemoteStock = new() { ["coins"] = 18450, ["bucks"] = 64, ["xp"] = 3120 },
        };
        yield return new(parameters);
        // The button's name comes from Town, which puts the panel name between Select and Button;
        // renaming the Remote panel means changing this too.
        yield return new(parameters, "confirmation") { Pose = window => window.Node.Part("SelectRemoteButton").Require<Button>().Click() };
    }

    /// <summary>
    /// The name serves both as the card's node name and as part of its button's name: Current gives
    /// SelectCurrentButton. The panel is created first, since the calls that follow fill its
    /// fields, and is attached to the card at the end.
    /// </summary>
    private static Node Town(Kit kit, string name, string headingKey, out ProgressPanel panel)
    {
        panel = new ProgressPanel();
        return kit.Panel(name, PanelLook.Card,
            kit.Text("Heading", headingKey, TextLook.Number),
            kit.PlayerText("Name", out panel.NameText).High(40),
            kit.Value("LastVisit", out panel.LastVisitText, TextLook.Small),
            kit.Grid("Wealth", new Vector2(190, 60),
                Figure(kit, "crown", out panel.LevelText),
                Figure(kit, "xp", out panel.XpText),
                Figure(kit, "coins", out panel.CoinsText),
                Figure(kit, "bucks", out panel.BucksText)),
            kit.Buttons(kit.Button($"Select{name}Button", "replace_progress:select", ButtonLook.Confirm, out panel.SelectButton)))
            .Gap(Theme.SmallGap).Wide(440).Having(panel);
    }

    /// <summary>
    /// The icon's name is also the name of the row, so each figure within a card needs a different
    /// icon.
    /// </summary>
    private static Node Figure(Kit kit, string icon, out Label amount) =>
        kit.Row(icon, kit.Icon("Icon", icon, 56), kit.Value("Amount", out amount, TextLook.Strong.OneLine.Left).FlexibleWidth());

    private static Node Confirmation(Kit kit, ConfirmReplaceSubWindow panel)
    {
        var node = kit.Frame(WindowSize.Fit(), "replace_progress:confirm:title", out var frame,
            kit.Text("Message", "replace_progress:confirm:text"),
            kit.Buttons(
                kit.Button("CancelButton", "system:cancel", ButtonLook.Amber, out panel.CancelButton),
                kit.Button("ConfirmButton", "system:yes", ButtonLook.Confirm, out panel.ConfirmButton)));
        // The frame's own close button is removed, which leaves cancel and confirm as the buttons:
        // closing by another way would skip the controller's return to the choice.
        frame.Close.Node.Destroy();
        node.Name = "Confirmation";
        // The animation has to be a component of this node as well as listed in the panel, so it
        // is added and collected in one step.
        panel.AnimationComponents = [node.Add(kit.PopUpAnimation())];
        return node.Having(panel);
    }
}

/*
 * Builds the quest button with its portrait and marks, and hands these nodes to the alerts
 * component that drives them.
 */
namespace Caldrom.Quenhal.Hud;

internal sealed class QuestsHudElement : HudElement
{
    private const float Size = 116;

    public override HudSlot Slot => HudSlot.BottomLeft;

    public override int Order => 5;

    public override Node Build(Kit kit)
    {
        // Created ahead of the nodes, because the out arguments below write straight into its
        // fields.
        var alerts = new QuestButtonAlertsComponent { Wiggle = new PeriodicWiggleComponent() };
        alerts.Button = kit.HudButton("QuestsButton", "quest", "quest:button", out _, Size)
            .Out("Icon", out alerts.Character)
            .Having(new QuestsButtonController())
            .With(
                kit.Icon("MechanicsMark", "star", 40).OnCorner(Alignment.UpperLeft).Out(out alerts.MechanicsBack),
                kit.Icon("NewMark", "attention_alert", 50).OnCorner(Alignment.UpperRight).Out(out alerts.AlertTransform),
                kit.Tick("CompletedMark").Out(out alerts.AlertCompleted))
            .Hidden();
        alerts.Character.Node.Sized(Size * 0.9f).Having(alerts.Wiggle);
        // Attached to the row, since RefreshAlert switches the button itself off and the
        // component's subscription lasts only while it is enabled.
        return kit.Row("Quests", alerts.Button).Having(alerts);
    }
}

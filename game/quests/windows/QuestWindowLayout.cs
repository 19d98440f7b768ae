/*
 * Builds the quest window's node tree: a stage with the card carousel, the title ribbon, two
 * arrows and a close button, with a QuestWindowController on the root. The controller is made
 * first, because the kit calls then fill its fields through out arguments. Cards are not built
 * here: the controller gets a Card factory, and each card gets a MissionItem factory, which
 * QuestWindowElement.Show calls once per mission.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class QuestWindowLayout : WindowLayout
{
    public override string Name => QuestWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // The two animations are created with the controller because the tree below attaches these
        // same instances, one to the ribbon and one to the stage.
        var window = new QuestWindowController
        {
            Card = () => Card(kit),
            TitleAnimation = new FadeWindowAnimationComponent { CustomOpenDuration = 0.2f, CustomCloseDuration = 0.08f },
            AnimationComponents = [kit.PopUpAnimation()],
        };
        var stage = kit.Stack(
            "Stage",
            1400,
            760,
            new Node("Cards").Sized(1200, 600).At(0, -50).Having(new HitArea()).Having(new QuestCarousel(), out window.Scroll),
            kit.Ribbon("Ribbon", null, out window.Title).At(0, 320).Having(window.TitleAnimation),
            kit.RoundButton("PreviousButton", "arrow_left", ButtonLook.Amber, out window.ArrowPrevious, 88).At(-650, -50),
            kit.RoundButton("NextButton", "arrow_right", ButtonLook.Amber, out window.ArrowNext, 88).At(650, -50),
            kit.CloseButton(out var close).At(560, 320));
        window.CloseButtons.Add(close);
        return new Node(Name).Having(window).With(stage.Having(window.AnimationComponents[0]));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        QuestSamples.Open(game);
        return [new()];
    }

    private static Node Card(Kit kit)
    {
        // The card must exist before its tree, whose out arguments write into its fields.
        var card = new QuestWindowElement { MissionItem = (icon, isDone) => MissionIcon(kit, icon, isDone) };
        // The missions row and the collect button share one footer, as QuestWindowElement.Show
        // activates just one of them, by whether the quest is all done.
        card.Body = kit.Panel(
                "Body",
                PanelLook.Paper,
                QuestGiverView.Build(kit, 350, 380, out card.Giver),
                kit.Stack(
                    "Footer",
                    350,
                    112,
                    kit.Row("Missions").Gap(Theme.SmallGap).Stretched().Out(out card.MissionsBack),
                    kit.Button("CollectButton", "collect", ButtonLook.Confirm, out card.CollectButton)))
            .Padded(new Insets(20, 20, 20, 20)).Gap(22).Sized(390, 560)
            .Having(new Button(), out card.ElementButton)
            .With(kit.AlertMark("Alert").Out(out card.AlertIndicator));
        // The glow is a sibling of the body, not its child, so the scale tweens on Body leave it
        // alone.
        return kit.Stack("Quest", 390, 560, kit.Rays("Glow", 860).Out(out card.Glow), card.Body).Having(card);
    }

    private static Node MissionIcon(Kit kit, Sprite? icon, bool isDone)
    {
        var slot = kit.Stack("Mission", 106, 106, kit.Skin("Back", "well").Stretched(), kit.Picture("Icon", icon, 86, 86));
        return isDone ? slot.With(kit.Tick("Check")) : slot;
    }
}

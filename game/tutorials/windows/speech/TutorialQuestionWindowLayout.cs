/*
 * Builds the question window's node tree and hands its parts to the controller and the bubble,
 * which both sit on the root. The body with the figure and the speech starts hidden, and the
 * bubble's in animation activates it.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class TutorialQuestionWindowLayout : WindowLayout
{
    public override string Name => TutorialQuestionWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new TutorialQuestionWindowController { DefaultMissClickEffect = WindowMissClickEffect.Block };
        var bubble = window.Bubble = new TutorialQuestionBubble();
        var body = kit.Stack(
            "Body",
            1100,
            680,
            kit.Character("Speaker", 640, out bubble.CharacterAnchor).Anchored(Alignment.LowerLeft, 30, 0),
            kit.Speech(bubble, Alignment.MiddleLeft, textWidth: 580).Anchored(Alignment.MiddleLeft, 450, 90));
        // Both buttons get a null text here, because the controller localizes their labels from
        // the window's parameters before opening.
        var answers = kit.Row(
            "Answers",
            kit.Button("BlueButton", null, ButtonLook.Amber, out window.BlueButton).Wide(300).Out(out window.BlueLable),
            kit.Button("GreenButton", null, ButtonLook.Confirm, out window.GreenButton).Wide(300).Out(out window.GreenLable));

        // The bubble switches the body on and off through the node of this animation. The answers
        // are a sibling of the body, so that switch leaves them alone.
        return new Node(Name).Having(window).Having(bubble).With(
            body.Having(bubble.WindowAnimation = kit.PopUpAnimation()).Hidden(),
            answers.Sized(640, 90).At(210, -90).Having(kit.PopUpAnimation()));
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new TutorialQuestionWindowController.Params(2, 0) { BlueLableKey = "tutorial:skip", GreenLableKey = "tutorial:show_me" })];
}

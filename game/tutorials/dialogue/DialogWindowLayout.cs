/*
 * Builds the node tree of the two-sided dialogue window from the shared blocks of DialogueStage,
 * whose out arguments fill the controller's fields along the way.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class DialogWindowLayout : WindowLayout
{
    /// <summary>
    /// Has to be an id in the loaded dialogues, because the window looks it up there when it opens.
    /// </summary>
    private const int SampleDialog = 1801;

    public override string Name => DialogWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // Created before the tree, since building the children assigns to its fields.
        var window = new DialogWindowController();
        return DialogueStage.Build(
            window,
            DialogueStage.Speakers(kit, "LeftSpeakers", isRight: false, out window.LeftCharacterAnchor),
            DialogueStage.Speakers(kit, "RightSpeakers", isRight: true, out window.RightCharacterAnchor),
            DialogueStage.Bubble(kit, "LeftBubble", isRight: false, out window.LeftBubble, hangs: true),
            DialogueStage.Bubble(kit, "RightBubble", isRight: true, out window.RightBubble, hangs: true),
            kit.Button("SkipButton", "dialog:skip", ButtonLook.Amber, out window.SkipButton).Wide(
                200).Anchored(Alignment.LowerCenter, 0, 40));
    }

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new DialogWindowController.Params(SampleDialog))];
}

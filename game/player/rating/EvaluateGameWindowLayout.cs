/*
 * Builds the rating prompt with two answers. Passing the second makes Prompt choose
 * LikeOurGameAnimationComponent, which keeps the x of 160 and -160 but sets the heights itself.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class EvaluateGameWindowLayout : PromptLayout
{
    public override string Name => BaseEvaluateGameWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new EvaluateGameWindowController();
        return Prompt(kit, window, window.Scene, "rate:question",
            kit.Button("LikeButton", "rate:like", "heart", ButtonLook.Confirm, out window.LikeButton).At(160, 0),
            kit.Button("DislikeButton", "rate:dislike", ButtonLook.Amber, out window.DislikeButton).At(-160, 0));
    }
}

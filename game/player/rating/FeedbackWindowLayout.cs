/*
 * Builds the prompt whose one button carries a caption, a currency icon and the reward. The number
 * comes from RewardBucks, the constant the controller pays out, so the two stay equal. With no
 * second answer, Prompt picks FeedbackWindowAnimationComponent.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class FeedbackWindowLayout : PromptLayout
{
    public override string Name => FeedbackWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var window = new FeedbackWindowController();
        var button = kit.ButtonWith("AnswerButton", ButtonLook.Confirm, out window.Button,
            kit.Text("Caption", "feedback:button", TextLook.Number),
            kit.Icon("Bucks", CurrencyName.Hard, 52),
            kit.Value("Reward", out var reward));
        reward.SetSigned(FeedbackWindowController.RewardBucks);
        return Prompt(kit, window, window.Scene, "feedback:question", button.Wide(380));
    }
}

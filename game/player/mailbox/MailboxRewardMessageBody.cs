/*
 * Shows a parcel's rewards and, when the button is pressed, marks the message received, fires the
 * reward signal and closes.
 */
namespace Caldrom.Quenhal.Player;

public sealed class MailboxRewardMessageBody : BaseMailboxMessageBody
{
    public ItemList Rewards = null!;
    public Button TakeButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IRewardTemplateProvider _templates = null!;

    public override void Initialize(IMailboxMessageScheme message)
    {
        base.Initialize(message);
        // No list counts as an empty one, which hides the button.
        var rewards = message.GetRewardsList(_templates) ?? [];
        Rewards.ShowTimes(rewards);
        TakeButton.Node.Active = rewards.Count > 0;
        TakeButton.SetListener(() => OnTakeReward(message, rewards));
    }

    private void OnTakeReward(IMailboxMessageScheme message, List<KeyValuePair<string, int>> rewards)
    {
        // A second press, or a parcel taken earlier, must not pay out again.
        if (message.Received)
            return;

        mailbox.AddReceivedMessage(message);
        _signalBus.Fire(new RewardSignal(rewards, message.MechTag ?? "", new ChestRewardParams { Position = TakeButton.Node.Position }));
        SetActive(false);
    }
}

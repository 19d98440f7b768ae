namespace Caldrom.Engine.Models;

/// <summary>Which of one subscription's rewards the player has had.</summary>
public sealed class SubscriptionScheme : BasePrivateModelScheme
{
    public bool OneTimeRewardClaimed;

    /// <summary>The zero date until the first daily reward.</summary>
    public DateTime DailyRewardTimestamp;

    /// <summary>The end of the paid period in which the one-time reward was given.</summary>
    public DateTime ExpirationTimestamp;

    public override string ToString() => $"[OneTimeRewardClaimed: {OneTimeRewardClaimed}, DailyRewardTimestamp: {DailyRewardTimestamp}]";

    protected override void Form(SavedForm form)
    {
        form.Key(ref OneTimeRewardClaimed);
        form.Key(ref DailyRewardTimestamp);
        form.Key(ref ExpirationTimestamp);
    }
}

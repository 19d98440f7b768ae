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

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["OneTimeRewardClaimed"] = OneTimeRewardClaimed,
        ["DailyRewardTimestamp"] = DailyRewardTimestamp,
        ["ExpirationTimestamp"] = ExpirationTimestamp,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        OneTimeRewardClaimed = GetValue<bool>("OneTimeRewardClaimed", data);
        DailyRewardTimestamp = GetValue<DateTime>("DailyRewardTimestamp", data);
        ExpirationTimestamp = GetValue<DateTime>("ExpirationTimestamp", data);
    }
}

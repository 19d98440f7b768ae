/*
 * Keeps an entry for each subscription id and answers from it whether the one-time and daily
 * rewards were claimed. The writing methods get the entry through EntryFor, which also serves ids
 * that have none yet, and then mark the whole "Subscriptions" key dirty. The claim checks take a
 * missing entry as not claimed.
 */
namespace Caldrom.Engine.Models;

/// <summary>The rewards claimed from each subscription.</summary>
public sealed class SubscriptionsModel(TimeManager timeManager) : BaseRuntimeModel<SubscriptionsScheme>
{
    public override string DataName => "subscriptions";

    public OrderedDictionary<string, SubscriptionScheme> Subscriptions => Data.Subscriptions;

    /// <summary>
    /// Leaves an existing entry alone, and so does not mark the data dirty without need.
    /// </summary>
    public void TryInitSubscription(string subscriptionId)
    {
        if (!Subscriptions.ContainsKey(subscriptionId))
            SetPurchased(subscriptionId);
    }

    /// <summary>
    /// Only makes sure that an entry exists; it sets no claim.
    /// </summary>
    public void SetPurchased(string subscriptionId)
    {
        Subscriptions.EntryFor(subscriptionId);
        SetKeyDirty("Subscriptions");
    }

    public void MarkDailyRewardClaimed(string subscriptionId, DateTime dateTime)
    {
        Subscriptions.EntryFor(subscriptionId).DailyRewardTimestamp = dateTime;
        // The change was made inside the entry, so the key is marked dirty explicitly.
        SetKeyDirty("Subscriptions");
    }

    public void MarkOneTimeRewardClaimed(string subscriptionId, DateTime expireDate)
    {
        var subscription = Subscriptions.EntryFor(subscriptionId);
        subscription.ExpirationTimestamp = expireDate;
        subscription.OneTimeRewardClaimed = true;
        SetKeyDirty("Subscriptions");
    }

    /// <summary>Whether the last claim is less than a day old, by the same server clock that stamped it.</summary>
    public bool IsDailyRewardClaimed(string subscriptionId) =>
        timeManager.CurrentDateTime - GetLastDailyRewardClaimTime(subscriptionId) < TimeSpan.FromDays(1);

    /// <summary>
    /// Null for a missing entry or the zero date. IsDailyRewardClaimed then compares a null span,
    /// which gives false. A claim 23 hours old still counts there; one exactly 24 hours old does
    /// not.
    /// </summary>
    public DateTime? GetLastDailyRewardClaimTime(string subscriptionId) =>
        Subscriptions.GetValueOrDefault(subscriptionId)?.DailyRewardTimestamp is { Ticks: > 0 } claimed ? claimed : null;

    public bool IsOneTimeRewardClaimed(string subscriptionId) =>
        Subscriptions.GetValueOrDefault(subscriptionId) is { OneTimeRewardClaimed: true };

    /// <summary>Throws for a subscription without a record.</summary>
    public bool WasExpired(string subscriptionId, DateTime time) => Subscriptions[subscriptionId].ExpirationTimestamp < time;
}

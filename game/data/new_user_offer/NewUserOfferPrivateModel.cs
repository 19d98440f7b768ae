/*
 * Keeps the player's progress in the offer: the amounts, the start times, the viewed flag and the
 * rewards taken. Getters read Data directly, and setters pass the field to Set together with its
 * key from the scheme. The list of rewards can also change in place, and then its key has to be
 * marked by hand.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>The newcomer's offer: money spent counts towards a target, which opens a series of rewards.</summary>
public sealed class NewUserOfferPrivateModel : BaseRuntimeModel<NewUserOfferPrivateScheme>
{
    public override string DataName => "nuo";

    public NewUserOfferPrivateScheme GetScheme() => Data;

    public float GetTargetValue() => Data.TargetValue;

    public void SetTargetValue(float value) => Set(ref Data.TargetValue, value, NewUserOfferPrivateScheme.TargetValueString);

    public float GetReachedValue() => Data.ReachedValue;

    /// <summary>
    /// Adds to the total instead of replacing it: with 3 reached, a value of 2 makes 5.
    /// </summary>
    public void AddReachedValue(float value) =>
        Set(ref Data.ReachedValue, Data.ReachedValue + value, NewUserOfferPrivateScheme.ReachedValueString);

    /// <summary>
    /// Equality counts, so this is also true while both values are 0; the answer means something
    /// only once a target is set.
    /// </summary>
    public bool IsPlayerReachedTargetValue() => Data.ReachedValue >= Data.TargetValue;

    public float GetLastViewedValue() => Data.LastViewedValue;

    /// <summary>
    /// Copies the reached total, so the gap between the two values is what was added since the last
    /// viewing.
    /// </summary>
    public void SetValueViewed() => Set(ref Data.LastViewedValue, Data.ReachedValue, NewUserOfferPrivateScheme.LastViewedValueString);

    public int GetStartTime() => Data.StartTime;

    public void SetStartTime(int time) => Set(ref Data.StartTime, time, NewUserOfferPrivateScheme.StartTimeString);

    public int GetRewardsStartTime() => Data.RewardsStartTime;

    public void SetRewardsStartTime(int time) => Set(ref Data.RewardsStartTime, time, NewUserOfferPrivateScheme.RewardsStartTimeString);

    public bool IsOfferViewed() => Data.OfferViewed;

    public void SetOfferViewed() => Set(ref Data.OfferViewed, true, NewUserOfferPrivateScheme.OfferViewedString);

    public bool PlayerRecievedReward(int index)
    {
        if (Data.RewardsRecieved is { } received)
            return received.Contains(index);

        // A null list holds no rewards, so the query stores an empty one under the list's key
        // before it answers false.
        Set(ref Data.RewardsRecieved, [], NewUserOfferPrivateScheme.RewardsRecievedString);
        return false;
    }

    /// <summary>
    /// Adds the index without looking for it first, so ask PlayerRecievedReward beforehand to keep
    /// each index single.
    /// </summary>
    public void RewardRecieved(int index)
    {
        (Data.RewardsRecieved ??= []).Add(index);
        // The list was changed in place, without a call to Set, so its key is marked here.
        SetKeyDirty(NewUserOfferPrivateScheme.RewardsRecievedString);
    }

    /// <summary>
    /// The live list, not a copy; add to it through RewardRecieved, which marks the key.
    /// </summary>
    public List<int>? GetRecievedRewards() => Data.RewardsRecieved;
}

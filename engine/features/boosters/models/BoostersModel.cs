/*
 * Records booster activations in the saved data and marks the key dirty after each change. New
 * activations go to the end of the list, which Deactivate relies on to find the latest.
 */
namespace Caldrom.Engine.Models;

/// <summary>When each booster was switched on and off.</summary>
public sealed class BoostersModel : BaseRuntimeModel<BoostersScheme>
{
    private const int ActivationsKept = 5;

    public override string DataName => "boosters";

    public OrderedDictionary<string, BoosterScheme> Boosters => Data.Boosters;

    public void Activate(string? itemId, string boosterId, BoosterTimestamps activation)
    {
        // An existing entry is left alone, so ItemId stays that of the first activation.
        Boosters.TryAdd(boosterId, new BoosterScheme { ItemId = itemId });
        var activations = Boosters[boosterId].ActivatedTimes;

        // With five kept, a sixth pushes out the oldest.
        if (activations.Count >= ActivationsKept)
            activations.RemoveAt(0);

        activations.Add(activation);
        SetKeyDirty("Boosters");
    }

    /// <summary>Ends the booster's latest activation.</summary>
    public void Deactivate(string boosterId, int time)
    {
        // An unknown booster or an empty list changes nothing.
        if (Boosters.GetValueOrDefault(boosterId)?.ActivatedTimes is not [.., var latest])
            return;

        latest.DeactivateTime = time;
        SetKeyDirty("Boosters");
    }
}

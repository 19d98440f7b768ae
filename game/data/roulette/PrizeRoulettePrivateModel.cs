using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Quenhal.Data;

/// <summary>The player's progress on the running prize wheels. A change to a wheel that is not here is ignored.</summary>
public sealed class PrizeRoulettePrivateModel : BaseRuntimeModel<PrizeRoulettesPrivateScheme>
{
    private const string ActionsKey = "Actions";

    /// <summary>How a prize is shown on the wheel.</summary>
    public enum PrizeItemStates
    {
        Normal,
        Selected,
        Completed,
    }

    public override string DataName => "prizeRoulettes";

    public bool HasAction(string actionId) => Data.Actions.ContainsKey(actionId);

    public List<PrizeRoulettePrivateScheme> GetActions() => [.. Data.Actions.Values];

    public List<int>? GetPlacementOrder(string actionId) => Data.Actions.GetValueOrDefault(actionId)?.PrizesPlacementOrder;

    public bool TryCreateAndAddAction(string id, [NotNullWhen(true)] out PrizeRoulettePrivateScheme? scheme)
    {
        scheme = HasAction(id) ? null : new PrizeRoulettePrivateScheme { Id = id };
        if (scheme is null)
            return false;

        Data.Actions.Add(id, scheme);
        SetKeyDirty(ActionsKey);
        return true;
    }

    public void SetPlacementOrder(string actionId, List<int> placementOrder) =>
        Change(actionId, roulette => roulette.PrizesPlacementOrder = placementOrder);

    public void AddCompletedPrize(string actionId, int prizeId) => Change(actionId, roulette =>
    {
        if (!roulette.IsPrizeCompleted(prizeId))
            roulette.CompletedPrizeIds.Add(prizeId);
    });

    /// <summary>
    /// Records a prize won away from the end of its spin, when the window closes in the spin or the game died in it. A wheel that
    /// starts again once every prize is won starts again, its ring to be laid out anew, as at the end of a spin.
    /// </summary>
    public void RecordWonPrize(PrizeRoulettePublicScheme roulette, int prizeId)
    {
        if (!roulette.IsPrizesCompletable)
            return;

        AddCompletedPrize(roulette.Id, prizeId);
        StartAgainOnceEveryPrizeIsWon(roulette);
    }

    /// <summary>A wheel that starts again and has every prize won starts again, its ring to be laid out anew.</summary>
    public void StartAgainOnceEveryPrizeIsWon(PrizeRoulettePublicScheme roulette)
    {
        if (roulette.Cyclic && Data.Actions.GetValueOrDefault(roulette.Id)?.CompletedPrizesCount >= roulette.GetAllPrizesCount())
        {
            ClearCompletedPrizes(roulette.Id);
            SetPlacementOrder(roulette.Id, []);
        }
    }

    /// <summary>Holds the prize that a paid spin lands on, with what it gives, until it is granted.</summary>
    public void SetPendingPrize(string actionId, int prizeId, List<KeyValuePair<string, int>> reward) => Change(actionId, roulette =>
    {
        roulette.PendingPrizeId = prizeId;
        roulette.PendingReward = reward;
    });

    /// <summary>Whether a paid spin of the wheel is still to be granted.</summary>
    public bool HasPendingPrize(string actionId) => Data.Actions.GetValueOrDefault(actionId)?.PendingPrizeId is not null;

    /// <summary>The pending prize of a wheel, now granted, is no longer pending. A wheel without one is left unmarked.</summary>
    public void ClearPendingPrize(string actionId)
    {
        if (Data.Actions.GetValueOrDefault(actionId) is { PendingPrizeId: not null })
            Change(actionId, roulette => (roulette.PendingPrizeId, roulette.PendingReward) = (null, null));
    }

    public void ClearCompletedPrizes(string actionId) => Change(actionId, roulette => roulette.CompletedPrizeIds.Clear());

    public void Delete(string actionId)
    {
        if (Data.Actions.Remove(actionId))
            SetKeyDirty(ActionsKey);
    }

    public void DeleteAll()
    {
        Data.Actions.Clear();
        SetKeyDirty(ActionsKey);
    }

    private void Change(string actionId, Action<PrizeRoulettePrivateScheme> change)
    {
        if (!Data.Actions.TryGetValue(actionId, out var roulette))
            return;

        change(roulette);
        SetKeyDirty(ActionsKey);
    }
}

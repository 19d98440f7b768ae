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

using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Features;

/// <summary>Switches boosters on and off. A booster's stock item has the booster's id followed by "_item".</summary>
public interface IBoosterManager
{
    List<BoosterPublicScheme> GetActiveSubscriptionsBoostersData();

    List<BoosterCard> GetBoosterCards(string? typeFilter = null);

    /// <summary>The cards that <see cref="GetBoosterCards"/> shows activated, in its order, without making the others.</summary>
    List<BoosterCard> GetRunningBoosterCards(string? typeFilter = null);

    BoosterCard? GetBoosterCardById(string id, string? typeFilter = null);

    /// <summary>The player's activations, by the booster's id or its item's.</summary>
    BoosterScheme? GetBoosterPrivateScheme(string itemId);

    int GetIngotsCountOnStock(string ingotId);

    /// <summary>Ends the booster's latest activation, also for the work that began under it.</summary>
    void DeactivateByUser(string boosterId);

    /// <summary>Uses up one of the item. False, with nothing activated, when the stock has none.</summary>
    bool ActivateFromStock(string itemId);

    void Activate(string itemId);

    /// <summary>False when the stock cannot pay the booster's price.</summary>
    bool BuyAndActivate(string boosterId, bool free = false);

    /// <summary>A booster once for each of its activations that had not run out by that time, which is now unless given.</summary>
    List<IBooster> GetActivatedBoosters(bool isDenyIfDeactivated, int? time = null, string? typeFilter = null);

    bool TryGetBoosterById([NotNullWhen(true)] out IBooster? booster, string queryId, int? time = null, string? typeFilter = null);

    /// <summary>Activating does not check this: ask first.</summary>
    bool HasFreeBoosterSlot();
}

/*
 * Writes running offers and wheels into the private models and hands them to the observers.
 * RunActions and RunUnlimited build the manager's normal save record, override its dates and
 * state, store it and pass the stored state on. RunRoulettes creates states through the private
 * model instead, then starts the wheels' observer with the manager's lists.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>Puts offers on sale in the gallery's town, whatever day it is, so that the offer windows have something to show.</summary>
internal static class OfferSamples
{
    public static void RunActions(Container game, params string[] ids)
    {
        var (manager, definitions, states) =
            (game.Resolve<PurchasableActionsManager>(), game.Resolve<PurchasableActionsPublicModel>(), game.Resolve<PurchasableActionsPrivateModel>());
        var now = game.Resolve<TimeManager>().CurrentDateTime;
        foreach (var id in ids)
        {
            // An id without a definition is skipped and the others still go on sale.
            if (definitions.GetAction(id) is not { } definition)
                continue;

            definition.TrySetItemsRewardData(game.Resolve<IRewardTemplateProvider>());
            // Links come before the record is built, because BuildActionDataForSave copies
            // LinkedOffersId, IsLinked and LinkedTo from the definition.
            manager.TryMarkLinkedActions(definition, definitions.GetEnabledActions());
            // The run began two hours ago and ends in two days; Duration is the sum of both, so it
            // agrees with the two dates whatever the definition says.
            var state = states.SetOrUpdateObservableActions(id, manager.BuildActionDataForSave(definition) with
            {
                StartDate = now.AddHours(-2),
                EndDate = now.AddDays(2),
                Periodicity = 0,
                Duration = 2 * TimeManager.SecondsInDay + 2 * TimeManager.SecondsInHour,
                State = ActiveActionStates.InAction,
            }, needUpdateOfferData: true);
            manager.ActionsObserver.AddAction(state);
        }
    }

    /// <summary>An unlimited offer on sale for two more days, with that many of its options taken.</summary>
    public static void RunUnlimited(Container game, string id, int taken)
    {
        var (manager, definitions, states) =
            (game.Resolve<UnlimitedOffersManager>(), game.Resolve<UnlimitedOffersPublicModel>(), game.Resolve<UnlimitedOffersPrivateModel>());
        if (definitions.GetOffer(id) is not { } definition)
            return;

        var now = game.Resolve<TimeManager>().CurrentDateTime;
        definition.TrySetItemsRewardData(game.Resolve<IRewardTemplateProvider>());
        var state = states.SetOrUpdateObservableOffers(id, manager.BuildOfferDataForSave(definition) with
        {
            StartDate = now.AddHours(-2),
            EndDate = now.AddDays(2),
            Periodicity = 0,
            Duration = 2 * TimeManager.SecondsInDay + 2 * TimeManager.SecondsInHour,
            CurrentOfferReward = taken,
            State = ActiveUnlimitedOfferStates.InAction,
        }, rewriteCurrentOfferReward: true);
        // The first options in the definition's order count as bought, in step with
        // CurrentOfferReward. Take stops at the end of the list if taken is larger.
        state.PurchasedOfferRewards = [.. definition.offer_rewards.Take(taken).Select(option => option.id)];
        manager.Observer.AddOffer(state);
    }

    /// <summary>Every wheel that runs now, whatever the gallery player's level, with a fresh state.</summary>
    public static void RunRoulettes(Container game)
    {
        var (manager, definitions, states) =
            (game.Resolve<PrizeRouletteActionsManager>(), game.Resolve<PrizeRoulettePublicModel>(), game.Resolve<PrizeRoulettePrivateModel>());
        var now = game.Resolve<TimeManager>().CurrentTime;
        foreach (var roulette in definitions.GetActiveActions())
        {
            roulette.TrySetCurrentPeriod(now);

            roulette.Level = 1;
            // A wheel whose start still lies ahead gets no state.
            if (roulette.StartTime <= now)
                states.TryCreateAndAddAction(roulette.Id, out _);
        }

        // The lists are read after the loop, once the new states have been created.
        manager.ActionsObserver?.Start(manager.GetUncompletedSortedActionPrivateSchemes(), manager.GetPendingActions());
    }
}

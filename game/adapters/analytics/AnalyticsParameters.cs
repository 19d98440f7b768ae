namespace Caldrom.Quenhal.Adapters;

/// <summary>A game event's parameters, together with the state of the town that analytics wants beside them.</summary>
public sealed class AnalyticsParameters(Lazy<StockService> stock, Lazy<CitizensManager> citizens)
{
    public Dictionary<string, object?> WithPopulation(GameEventSignal gameEvent)
    {
        var parameters = gameEvent.GetAllToString();
        if (gameEvent.Eventname is BaseGameEvents.UnitBought or BaseGameEvents.UnitBuilt)
        {
            parameters["population_cap"] = citizens.Value.MaxCitizens;
            parameters["population_current"] = citizens.Value.Citizens;
        }

        return parameters;
    }

    /// <summary>Adds nothing until the stock has loaded.</summary>
    public Dictionary<string, object?> WithBalancesAndPopulation(GameEventSignal gameEvent)
    {
        if (!stock.Value.IsInitialised())
            return gameEvent.GetAllToString();

        var parameters = WithPopulation(gameEvent);
        parameters[CurrencyName.Soft] = stock.Value.Count(CurrencyName.Soft);
        parameters[CurrencyName.Hard] = stock.Value.Count(CurrencyName.Hard);
        return parameters;
    }
}

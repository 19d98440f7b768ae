/*
 * Works by full recount: UpdateValues clears the four totals, Count adds each unit of the current
 * location to one pair of them, and OnValuesUpdated then tells listeners. InitializeAsync counts
 * once and repeats the count on each of five signals. TryUpdateCitizens then compares the result
 * with the stock, so it needs a fresh count first.
 */
namespace Caldrom.Quenhal.Core;

/// <summary>Counts the population of the location on screen, and apart from it what the building sites will add.</summary>
public sealed class CitizensManager(SignalBus signalBus, RuntimeModelProvider models, UnitsPublicModel unitTypes, IStockModel stock)
    : BaseAsyncBootable(signalBus)
{
    /// <summary>
    /// A unit whose current state contains this key is treated as a building site.
    /// </summary>
    private const string ConstructionBehaviour = "Build";

    private readonly Scope _lifetime = new();

    public event Action? OnValuesUpdated;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager), typeof(LocationManager)];

    public int Citizens { get; private set; }

    public int MaxCitizens { get; private set; }

    public int PotentialCitizens { get; private set; }

    public int PotentialMaxCitizens { get; private set; }

    public override Task InitializeAsync()
    {
        UpdateValues();
        signalBus.Subscribe<NewUnitRelocateCompleteSignal>(UpdateValues).Until(_lifetime);
        signalBus.Subscribe<StockChangedSignal>(UpdateValues).Until(_lifetime);
        signalBus.Subscribe<SellUnitSignal>(UpdateValues).Until(_lifetime);
        signalBus.Subscribe<LocationLoadedSignal>(UpdateValues).Until(_lifetime);
        signalBus.Subscribe<UnitStateChangedSignal>(UpdateValues).Until(_lifetime);
        TryUpdateCitizens();
        return Task.CompletedTask;
    }

    public void UpdateValues()
    {
        // Starting from zero lets units that were sold or moved away drop out without being
        // subtracted. With no units model the totals stay at zero, and listeners are still told.
        Citizens = MaxCitizens = PotentialCitizens = PotentialMaxCitizens = 0;

        foreach (var unit in models.Find<UnitsModel>()?.UnitsHere() ?? [])
            Count(unit);

        OnValuesUpdated?.Invoke();
    }

    /// <summary>Raises the stock's citizens to the counted number. It never lowers them.</summary>
    public void TryUpdateCitizens()
    {
        // With 120 counted and 100 in stock, 20 are added; with 150 in stock the difference is -30
        // and nothing happens.
        var missing = Citizens - stock.TotalCount(CurrencyName.Citizens);

        if (missing > 0)
            stock.AddItem(CurrencyName.Citizens, missing, nameof(CitizensManager));
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void Count(UnitScheme unit)
    {
        var type = unitTypes.GetUnitPublicSchemeFromUnitId(unit.Id);

        // The numbers depend on the unit's instance and level. A unit with no public scheme or no
        // balance entry adds nothing.
        if (type?.GetUnitBalanceConfig(unit.Instance, unit.Level) is not { } balance)
            return;

        // Just one of the two pairs receives the unit, so nobody is counted twice. A type without
        // states, or a state that isn't found, compares as not true and lands with the finished
        // buildings.
        if (type.States?.TryGet(unit.State)?.state.ContainsKey(ConstructionBehaviour) == true)
        {
            PotentialCitizens += balance.Citizens;
            PotentialMaxCitizens += balance.CitizensMax;
        }
        else
        {
            Citizens += balance.Citizens;
            MaxCitizens += balance.CitizensMax;
        }
    }
}

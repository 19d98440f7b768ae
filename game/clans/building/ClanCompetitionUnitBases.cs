namespace Caldrom.Quenhal.Clans;

/// <summary>The base of the clan race's building: it only receives what its subclass needs to tell members from others.</summary>
public abstract class BaseClanCompetitionUnitBehaviour : BaseUnitBehaviour<BaseSettingsScheme>
{
    public const string Key = "ClansCompetitions";

    [Inject] protected readonly IClanManagementService clanManagementService = null!;
    [Inject] protected readonly UnitsManager unitsManager = null!;
    [Inject] protected readonly IWindowManager windowManager = null!;
    [Inject] protected readonly LocationManager locationManager = null!;
}

/// <summary>The base of the clan race's shop.</summary>
public abstract class BaseClanCompetitionShopUnitBehaviour : BaseUnitBehaviour<BaseSettingsScheme>
{
    public const string Key = "ClanCompetitionShop";

    [Inject] protected readonly IClanManagementService clanManagementService = null!;
    [Inject] protected readonly UnitsManager unitsManager = null!;
}

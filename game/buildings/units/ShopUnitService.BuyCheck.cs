/*
 * Decides whether a unit may be bought and, unless asked to be silent, tells the player what is
 * missing. CanBuyUnit tests its conditions in order and stops at the first that fails. The help
 * windows it opens call back into ShowUnitToBuildByType, which opens the shop or moves the camera
 * to a site under construction.
 */
namespace Caldrom.Quenhal.Buildings;

public sealed partial class ShopUnitService
{
    private const string FieldId = "field";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    public bool CanBuyUnit(string unitId, bool silent) => CanBuyUnit(unitId, GetUnitInstance(unitId), silent);

    /// <summary>Checks the level, the citizens and the number of copies, but not the price.</summary>
    public bool CanBuyUnit(string unitId, int instance, bool silent)
    {
        // A unit without balance rows has nothing to check and passes.
        if (SROptions.Current.GoodMode || GetUnitBuildConfig(unitId, instance) is not { } config)
            return true;

        if (playerModel.Level < config.RequiredLevel)
            return Refuse(() => TellRequiredLevel(config.RequiredLevel));
        if (config.CitizensRequire > Population.Citizens)
            return Refuse(() => OfferPopulationHelp(config.CitizensRequire - Population.Citizens, isAtLimit: false));

        // The limit may depend on the instance, while the owned count covers the whole type.
        var (max, owned) = (GetUnitMaxCount(unitId, instance), GetUnitsCount(unitId));
        var expected = Population.Citizens + Population.PotentialCitizens;
        // Fields at their limit get a hint about the next step: if it needs 50 citizens and 40 are
        // expected, help is offered for 10.
        if (unitId == FieldId && owned == max && GetNextAvailableUnitScheme(unitId) is { } step && step.citizens > expected)
            return Refuse(() => OfferPopulationHelp(step.citizens - expected, isAtLimit: false));
        // Refused without an explanation, even when not silent. A max of 0 skips the test.
        if (max != 0 && owned >= max)
            return false;

        // Potential citizens count as well. With 95 expected, 10 more from this unit and a maximum
        // of 100, over is 5 and a living unit is refused; with 90 expected it is 0 and passes.
        // Other types ignore the result.
        var over = expected + config.Citizens - Population.MaxCitizens;
        return GetUnitSheme(unitId).Type != UnitType.Living || over < 1 || Refuse(() => OfferPopulationHelp(over, isAtLimit: true));

        bool Refuse(Action explain)
        {
            if (!silent)
                explain();
            return false;
        }
    }

    /// <summary>Opens the shop on that type or, when nothing there can be bought, leads to a building site of the type.</summary>
    public void ShowUnitToBuildByType(UnitType type)
    {
        var ids = GetUnitsByType(type).ConvertAll(unit => unit.Key);
        var site = ids.SelectMany(unitService.GetInstants).FirstOrDefault(unit => unit.IsInBuilding);
        // The silent check keeps help windows from opening while the whole type is tested.
        if (site is not null && !ids.Exists(id => CanBuyUnit(id, silent: true)))
            LeadTo(site);
        else
            _signalBus.Fire(new OpenWindowSignal(ShopWindowController.PrefabName, new ShopWindowController.Params { Category = type }));
    }

    public void OnPopulationHelpWindowClick() => ShowUnitToBuildByType(UnitType.Living);

    public void OnMaxPopulationHelpWindowClick() => ShowUnitToBuildByType(UnitType.City);

    private void LeadTo(UnitController site)
    {
        // The shop is closed first, then the camera moves and the site is clicked. A site without
        // a clickable behaviour is only brought into view.
        _signalBus.Fire(new CloseWindowSignal(ShopWindowController.PrefabName));
        var pack = new CommandPack().Add(new MoveCameraToPositionCommand(_signalBus, site.CalculateUnitVisualCenter()));
        if (site.GetBehaviourByInterface<IClickableUnitBehaviour>() is { } clickable)
            pack.Add(new ClickIClickableCommand(_signalBus, clickable));

        _signalBus.Fire(new RegisterCommandSignal(pack));
    }

    private void TellRequiredLevel(int level) =>
        _signalBus.Fire(new ShopUnitRequireTextSignal(_lockitsManager.GetKeysMap().RequireLevelKey, Shown.Number(level)));

    /// <summary>
    /// Below the limit the window leads to living units; at the limit it leads to city units.
    /// </summary>
    private void OfferPopulationHelp(int count, bool isAtLimit) =>
        _signalBus.Fire(new OpenWindowSignal(PopulationHelpWindowController.PrefabName, new PopulationHelpWindowController.Params
        {
            Count = count,
            MaxPopulationMode = isAtLimit,
            OnClick = isAtLimit ? OnMaxPopulationHelpWindowClick : OnPopulationHelpWindowClick,
        }));
}

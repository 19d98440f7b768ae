namespace Caldrom.Quenhal.Core;

/// <summary>The town has room for citizens, and a unit of the "type" can be bought.</summary>
public sealed class BuyBuildingsSmartTip(CitizensManager citizens, ShopUnitService shop, UnitsPublicModel units) : BaseSmartTip
{
    public override bool Condition()
    {
        if (citizens.Citizens >= citizens.MaxCitizens)
            return false;
        if (!Scheme.ConditionParams.ContainsKey("type"))
            throw new InvalidOperationException("BuyBuildingsSmartTip: Error! Invalid unit type.");

        return TextParam("type") is { } type
            && units.GetUnitsBySeach(unit => unit.RawType == type).Exists(unit => shop.CanBuyUnit(unit.Id, silent: true));
    }
}

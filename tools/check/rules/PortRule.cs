/*
 * Checks the units that have Delivery settings and those that have Commerce settings, each through
 * its own method. Port compares the settings with the unit's balance rows, the order templates and
 * the limits of PortShipsFitting. Merchant first parses the offer rules with the rule objects
 * registered in the container, then judges the parsed schemes.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Every ship has a berth and a price, every order fits on a deck, and the merchant can always fill his slots.</summary>
internal sealed class PortRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.SettingsOf<DeliverySettingsScheme>("Delivery").SelectMany(port => Port(content, port.UnitId, port.Settings)),
        .. content.SettingsOf<CommerceSettingsScheme>("Commerce").SelectMany(shop => Merchant(content, shop.UnitId, shop.Settings)),
    ];

    private static IEnumerable<Problem?> Port(CheckedContent content, string id, DeliverySettingsScheme port)
    {
        var (row, balance, orders) = (content.At("data/units", id), content.Units[id].Config, content.Get<OrdersPublicModel>());
        // Ids that find no preset are dropped here, because OrderRule.Presets below already
        // reports them.
        var presets = port.StartOrderIds.Select(preset => content.Get<PresettedOrderPublicModel>().Find(port.OrdersType, preset))
            .OfType<OrderPresetItem>();
        // Ships count from 1 and cities from 0: three actors need priced copies 1, 2 and 3, while
        // three cities need the base key followed by 0, 1 and 2. The port opens at the lowest
        // level that its copies require. A trigger's step is an index into AdsSpeedUp, so three
        // entries allow steps up to 2. A null template or a null reward list fails its comparison
        // and is reported.
        return
        [
            row.Require(port.ActorsConfig.Count <= PortShipsFitting.Berths, $"it has only {PortShipsFitting.Berths} berths"),
            .. Enumerable.Range(1, port.ActorsConfig.Count).Select(ship =>
                row.Require(balance.Exists(copy => copy.Instance == ship && copy.Price is [_, ..]), $"ship {ship} has no price")),
            row.Require(orders.GetConfigForPower(id, balance.Min(copy => copy.RequiredLevel)) is not null,
                "it has no power config when it opens"),
            row.Require(
                orders.LoadedContent.Templates.Where(template => template.Type == port.OrdersType)
                    .All(template => template.Template?.Count <= PortShipsFitting.MostBoxes),
                $"a ship carries {PortShipsFitting.MostBoxes} boxes at most"),
            .. OrderRule.Presets(content, row, port.OrdersType, port.StartOrderIds),
            .. presets.Select(preset => row.Require(preset.Reward?.Count == preset.Receipt.Count,
                $"preset {preset.Id} needs a reward for each box")),
            .. port.StartRewardsList.Select(row.NeedsItem),
            .. Enumerable.Range(0, port.TravelCityCount).Select(city => row.NeedsText(port.TravelCityBaseKey + city)),
            row.Require(port.SkipTriggerTimes.Values.All(step => step < port.AdsSpeedUp.Count),
                "a skip trigger names no step of AdsSpeedUp"),
        ];
    }

    private static IEnumerable<Problem?> Merchant(CheckedContent content, string id, CommerceSettingsScheme shop)
    {
        var (row, rules) = (content.At("data/units", id), content.Get<Container>().ResolveAll<ICommerceRule>());
        // A rule key that nobody registered stays in the list as null, which the first check below
        // looks for. The list also keeps the order of the settings, since the last entry is the
        // one that must supply the fallback offer.
        var schemes = shop.Rules.Select(entry => rules.FirstOrDefault(rule => rule.Key == entry.Key)?.ParseScheme(entry.Value)).ToList();
        // Comes out empty when there are no rules, when the last is of another kind or when it has
        // no materials, so one count covers all three cases.
        var staples = (schemes.LastOrDefault() as DefaultOfferCommerceRuleScheme)?.RandomItem?.Materials ?? [];
        return
        [
            row.Require(!schemes.Contains(null), "it names an offer rule that does not exist"),
            row.Require(staples.Count > 0, "its last rule must be a DefaultOfferRule with materials, which can always fill the slots"),
            .. staples.Select(item => row.NeedsItem(item.Id)),
            row.Require(RawDataConverter.ToStringIntPairs(shop.FirstAdditionalSlotPrice) is [_, ..], "a slot has no price"),
        ];
    }
}

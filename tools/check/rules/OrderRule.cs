/*
 * Joins five groups of checks: producers' power configs, order templates, citizen orders, the
 * trail's stops and the market. The groups share no state and each fetches its own models from the
 * content. Presets, which checks the preset orders a unit starts with, serves the citizens and the
 * market here and the port rule as well.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Orders can be made at every level and ask only for what is unlocked, and all that the market names exists.</summary>
internal sealed class OrderRule : IContentRule
{
    /// <summary>
    /// Applies to market and citizen templates only; other types are not held to it here.
    /// </summary>
    private const int MostLinesShown = 3;

    public IEnumerable<Problem?> Check(CheckedContent content) =>
        [.. Powers(content), .. Templates(content), .. Citizens(content), .. Trail(content), .. Market(content)];

    /// <summary>
    /// Counts the producer's items whose level is not above the config's. If they unlock at levels
    /// 1, 3 and 6, a config at level 4 has two, so three weights fail, while one or two pass.
    /// </summary>
    private static IEnumerable<Problem?> Powers(CheckedContent content) =>
        from config in content.Get<OrdersPublicModel>().LoadedContent.PowerConfig
        let unlocked = content.Get<IItemProvider>().GetItemsByPower(config.UnitId)
            .Count(id => content.Items[id].Config.Level <= config.Level)
        select content.At("data/configs/orderpowerconfigs", $"{config.UnitId} at level {config.Level}").Require(
            config.WeigthItems.Count <= unlocked, $"it has {config.WeigthItems.Count} weights for {unlocked} unlocked products");

    private static IEnumerable<Problem?> Templates(CheckedContent content)
    {
        var orders = content.Get<OrdersPublicModel>();
        foreach (var template in orders.LoadedContent.Templates)
        {
            var row = content.At("data/configs/ordertemplates", $"{template.Type} {template.rawTemplate}");
            // A null template becomes an empty list, which passes both checks below.
            var types = (template.Template ?? []).ConvertAll(part => OrderComposer.CodeToItemType(part.Key));
            // One item is enough for each type, provided its producer has a power config at the
            // template's lowest level; the item's own level is not compared here.
            yield return row.Require(
                types.TrueForAll(type => content.Items.Values.Any(item =>
                    item.Type == type && orders.GetConfigForPower(item.Config.Power ?? "", template.MinLevel) is not null)),
                $"no building is set up for one of its item types at level {template.MinLevel}");
            yield return row.Require(
                template.Type is not (OrderTypes.Market or OrderTypes.Citizen) || types.Count <= MostLinesShown,
                $"its window shows {MostLinesShown} lines at most");
        }
    }

    private static IEnumerable<Problem?> Citizens(CheckedContent content)
    {
        var (settings, row) = (content.Get<CitizenOrdersPublicModel>().LoadedContent, content.At("data/configs/citizenorder", "data"));
        // Only characters marked for orders count. The comparison with them is strict at every
        // level: five callers allow four orders, not five.
        var callers = content.Get<CharactersPublicModel>().LoadedContent.Where(character => character.Value.UseForOrders).ToList();
        return
        [
            row.Require(
                settings.ByLevelConfig.TrueForAll(level => level.Count < callers.Count), "there must be more characters than orders"),
            .. callers.Select(caller => content.At("data/characters", caller.Key).NeedsSprite("items", $"order_{caller.Key}")),
            .. Presets(content, row, settings.OrderType, settings.StartOrderIds),
        ];
    }

    private static IEnumerable<Problem?> Trail(CheckedContent content)
    {
        var points = content.Get<TrailPointsPublicModel>().GetList();
        // SequenceEqual compares length and order as well as ids, so the right stops in another
        // order fail too. Whoever adds or moves a stop must change both the table and
        // TrailGeography.
        return
        [
            content.At("data/trailpoints", "Sort").Require(
                points.Select(point => point.Key).SequenceEqual(TrailGeography.Stops.Select(stop => stop.Id)),
                $"the points are not those of {nameof(TrailGeography)}, in its order"),
            .. points.SelectMany(point => new[] { point.Value.Title, point.Value.Description }
                .Select(key => content.At("data/trailpoints", point.Key).NeedsText(key ?? ""))),
        ];
    }

    private static IEnumerable<Problem?> Market(CheckedContent content)
    {
        var row = content.At("data/units", "market");
        // The settings come from the behaviour instance and not from the raw unit table, so the
        // market's behaviour must be there before this runs.
        var market = content.Get<UnitsManager>().GetBehaviourInstanceByInterface<MarketUnitBehaviour>()!.Settings;
        // The first check needs a row of level 1 or lower with a count above zero; a row with a
        // count of zero does not satisfy it.
        return
        [
            row.Require(market.ByLevelConfig.Exists(level => level is { Level: <= 1, Count: > 0 }), "it has no wagons at level 1"),
            .. market.ByLevelConfig.Select(level => row.Require(
                content.Get<RewardTemplateProvider>().Exist(level.FinalReward), $"there is no reward template '{level.FinalReward}'")),
            .. market.Cars.Select(id => row.Require(TrailFigures.HasVehicle(id), $"there is no cart '{id}'")),
            .. market.Characters.Select(id => row.Require(TrailFigures.HasDriver(id), $"there is no person '{id}'")),
            .. Presets(content, row, market.OrderType, market.StartOrderIds),
        ];
    }

    /// <summary>
    /// An id that is not found under this order type gives one problem in place of the item checks.
    /// For one that is found, the reward items and the materials of each receipt line are checked
    /// against the caller's row.
    /// </summary>
    internal static IEnumerable<Problem?> Presets(CheckedContent content, Entry row, string type, List<int> ids) => ids.SelectMany(id =>
        content.Get<PresettedOrderPublicModel>().Find(type, id) is { } preset
            ? row.NeedsItems(preset.Reward).Concat(preset.Receipt.SelectMany(line => line.Materials).Select(item => row.NeedsItem(item.Id)))
            : [row.Require(false, $"there is no preset {id} of type '{type}'")]);
}

/*
 * Gathers the checks for workshops, animal pens, mines, theaters, travellers and collections. The
 * first five are found by the name of the behaviour in their unit's settings, the collections
 * through their own model. Workshops and pens are judged by the items that name them as producer,
 * found by MadeBy, and the others by their settings or balance rows.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Every building that makes or hands out something has all that it needs to.</summary>
internal sealed class ProductionRule : IContentRule
{
    private const string Units = "data/units";

    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.SettingsOf<CraftSettingsScheme>("Craft").Select(workshop => Goods(content, workshop.UnitId)),
        .. content.SettingsOf<AnimalFeedingSettingsScheme>("FeedAnimals").SelectMany(pen => Pen(content, pen.UnitId, pen.Settings)),
        .. content.SettingsOf<MineSettingsScheme>("Mine").SelectMany(mine => Mine(content.At(Units, mine.UnitId), mine.Settings)),
        .. content.SettingsOf<TheaterSettingsScheme>("Theater").SelectMany(theater =>
            theater.Settings.ByLevelConfigs.SelectMany(level => content.At(Units, theater.UnitId).NeedsRewardTemplates(level.Reward))),
        .. content.SettingsOf<BaseSettingsScheme>("PointOfInteresting").SelectMany(traveller => Traveller(content, traveller.UnitId)),
        .. content.Get<CollectionsPublicModel>().LoadedContent.Values.SelectMany(collection => Collection(content, collection)),
    ];

    /// <summary>
    /// The link is kept on the item's side, in Config.Power, so what a building makes has to be
    /// searched for among all items.
    /// </summary>
    private static List<ItemPublicScheme> MadeBy(CheckedContent content, string unitId) =>
        [.. content.Items.Values.Where(item => item.Config.Power == unitId)];

    /// <summary>
    /// A building without products has zero types and fails just as one with two does; several
    /// products of one type pass.
    /// </summary>
    private static Problem? Goods(CheckedContent content, string id) => content.At(Units, id).Require(
        MadeBy(content, id).DistinctBy(item => item.Type).Count() == 1, "it must make something, and all of one item type");

    private static IEnumerable<Problem?> Pen(CheckedContent content, string id, AnimalFeedingSettingsScheme pen)
    {
        var row = content.At(Units, id);
        // Counts the priced slots of each copy and keeps the lowest, so the worst copy decides.
        // DefaultIfEmpty gives 0 when there are no copies, where Min alone would throw. With 6
        // slots at most and 3 at the start, copies with 4 and 2 prices give 2, which is less than
        // the 3 needed.
        var priced = pen.SlotPrices.Select(copy => copy.Count(price => price.Count > 0)).DefaultIfEmpty().Min();
        // The pattern matches only one product with one ingredient, and binds feed for the
        // comparison after it. The recipe's amount must equal that feed's capacity: a capacity of
        // 3 needs a recipe that asks for exactly 3.
        return
        [
            row.NeedsTemplate(WindowManagerModel.GetPrefabName(pen.WindowPrefabName)),
            row.Require(
                MadeBy(content, id) is [{ Config.Recipe: [var feed] }]
                && content.Get<FeedPublicModel>().LoadedContent[feed.Key]?.capacity == feed.Value,
                "it must make one product, from one portion of one feed"),
            row.Require(priced >= pen.MaxSlotCount - pen.StartSlotCount, "a slot has no price"),
            .. pen.SlotPrices.SelectMany(copy => row.NeedsItems([.. copy])),
        ];
    }

    /// <summary>
    /// Both lists of an order must be non-empty; its items and the chance finds are then checked
    /// one by one.
    /// </summary>
    private static IEnumerable<Problem?> Mine(Entry row, MineSettingsScheme mine) =>
    [
        row.Require(mine.Mining.TrueForAll(order => order is { Required: [_, ..], MainItems: [_, ..] }), "an order lacks its tool or ore"),
        .. mine.Mining.SelectMany(order => row.NeedsItems(order.Required, order.MainItems)),
        .. mine.ItemsChance.Select(find => row.NeedsItem(find.Key)),
    ];

    private static IEnumerable<Problem?> Traveller(CheckedContent content, string id)
    {
        var row = content.At("data/configs/poibalance", id);
        // May be null. The checks below still run, with null-conditional access to the receipt and
        // reward, so a missing row does not hide a missing text.
        var request = content.Get<PointsOfInterestingPublicModel>().Find(id);
        return
        [
            row.Require(request is not null, "it has no row"),
            row.NeedsText(LocaleKey.For(content.Get<LockitsManager>().GetKeysMap().UnitDescription2Key, id)),
            .. row.NeedsItems(RawDataConverter.ToStringIntPairs(request?.Receipt), RawDataConverter.ToStringIntPairs(request?.Reward)),
        ];
    }

    private static IEnumerable<Problem?> Collection(CheckedContent content, CollectionPublickItem collection)
    {
        // Title and items are entered against the collection itself, stage rewards and decorations
        // against its balance row, so that a problem names the table to edit.
        var (row, balance) = (content.At("data/collections", collection.Id), content.At("data/configs/collectionsconfig", collection.Id));
        // The decor reward names units, not items, hence NeedsUnit. Its parsed list may be null,
        // which counts as no decoration.
        return
        [
            row.NeedsText(collection.Title),
            .. collection.Items.Select(row.NeedsItem),
            .. balance.NeedsItems(collection.Config.StageConfigs.Select(stage => stage.Reward)),
            .. (RawDataConverter.ToStringIntPairs(collection.Config.DecorReward) ?? []).Select(decor => balance.NeedsUnit(decor.Key)),
        ];
    }
}

/*
 * Checks the game's units in two passes that share one result list. The first takes each unit and
 * asks for its texts, template, card picture and views. The second takes each priced copy from the
 * units' configs and asks whether its costs fit the level it is offered at. A null in the results
 * stands for a check with nothing to report.
 */
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tools;

/// <summary>Every unit has its texts and pictures, and every copy a price that a town can meet when it is offered.</summary>
internal sealed class UnitRule : IContentRule
{
    // Bucks are earned slowly: only what is for show may ask for them, so that no town waits on them.
    private static readonly UnitType[] BoughtWithBucks = [UnitType.Decor, UnitType.Skin, UnitType.Dynamite];

    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.Units.Values.SelectMany(unit => Check(content, unit)),
        .. content.Units.Values.SelectMany(unit => unit.Config).SelectMany(copy => Check(content, copy)),
    ];

    private static IEnumerable<Problem?> Check(CheckedContent content, UnitPublicScheme unit)
    {
        var row = content.At("data/units", unit.Id);
        yield return row.NeedsText(unit.Title);
        yield return unit.Description is { } description ? row.NeedsText(description) : null;
        yield return row.NeedsTemplate(UnitsPool.Folder + unit.Id);
        // An invisible unit still needs its texts and template, but its picture and views are not
        // looked at.
        if (unit.IsInvisible)
            yield break;

        // Only what has a balance row is ever listed on a card.
        if (unit.Config.Count > 0 || unit.Type == UnitType.Skin)
            yield return row.NeedsSprite(SpriteAtlasManager.Units, UnitPreviews.NameOf(unit.Id));

        foreach (var problem in Views(content, row, unit))
            yield return problem;
    }

    private static IEnumerable<Problem?> Views(CheckedContent content, Entry row, UnitPublicScheme unit)
    {
        // Distinct keeps a view that several states share from being reported more than once.
        var indexes = (unit.States ?? []).SelectMany(state => state.state).Where(entry => entry.Key is "View" or "AdditionalView")
            .Select(entry => GetValueExtension.ToObject<ViewSettingsScheme>(entry.Value)!.ViewIndex).Distinct().ToList();
        // A missing template gives no view problems here, since the caller has already asked for
        // it.
        if (unit.Type == UnitType.Skin || content.Assets.Find<NodeTemplate>(UnitsPool.Folder + unit.Id) is not { } template)
            return [];

        // An index beyond the last child yields null, which fails the comparison with true and so
        // counts as showing nothing.
        var views = template.Build().GetInChildren<UnitStateMachine>()!.Node.Children;
        return indexes.Select(index =>
            row.Require(views.ElementAtOrDefault(index)?.GetAllInChildren<Renderer>().Any() == true, $"its view {index} shows nothing"));
    }

    private static IEnumerable<Problem?> Check(CheckedContent content, UnitBalanceConfig copy)
    {
        var row = content.At("data/configs/unitbalance", copy.Id);
        var level = copy.RequiredLevel;
        // A copy whose id matches no unit counts as not for show, so it may not ask for bucks.
        var isForShow = content.Units.GetValueOrDefault(copy.Id) is { } unit && BoughtWithBucks.Contains(unit.Type);
        // Adds up the citizens of every copy unlocked by this level, this one included. With
        // copies at levels 1, 3 and 5 giving 10, 20 and 40, level 3 allows 30, so a requirement of
        // 31 is reported.
        var citizens = content.Units.Values.SelectMany(unit => unit.Config).Sum(other => other.RequiredLevel <= level ? other.Citizens : 0);
        return
        [
            .. row.NeedsItems(copy.Reward),
            .. row.NeedsPrice(copy.Price, level),
            .. row.NeedsPrice(copy.BuildRequire, level),
            row.Require(
                copy.CitizensRequire <= citizens,
                $"its price cannot be met at level {level}: the town has {citizens} citizens at most"),
            row.Require(
                isForShow || !AsksForBucks(copy.Price, copy.BuildRequire),
                $"copy {copy.Instance} asks for bucks, which only a decoration, a design or a charge of dynamite may"),
            row.Require(
                copy.Id != "zone" || copy.BuildRequire?.Exists(cost => cost.Key == CurrencyName.Soft) == true,
                $"the price of zone {copy.Instance} has no coins in it"),
        ];
    }

    /// <summary>
    /// A missing price asks for nothing.
    /// </summary>
    private static bool AsksForBucks(params IEnumerable<KeyValuePair<string, int>>?[] prices) =>
        prices.Any(price => price?.Any(cost => cost.Key == CurrencyName.Hard) == true);
}

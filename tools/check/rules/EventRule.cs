/*
 * Checks the events that the calendar runs, with the formulas, rewards and pictures in their data.
 * Check reads the news rows once, for the rotation lines and for the rows' own checks, then goes
 * through the loaded event tables, taking a missing one as empty. Formulas go through LowestValue,
 * which works on ranges and not on samples: Variable gives a name its range and Apply combines two
 * ranges. A problem is filed under the calendar line, the news row or the data entry it concerns.
 */
using System.Globalization;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Every run of the calendar's rotation can be played: its kind has an observer and a calendar row, and its data pass their check.
/// The calendar's rows and the events' icons on the HUD have their texts and pictures, point formulas never pay less than nothing, and rewards read as templates are
/// templates.
/// </summary>
internal sealed class EventRule : IContentRule
{
    private const string NewsTable = "data/configs/newsevents";

    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var news = content.Get<NewsEventsPublicModel>().GetEventNewsItemsParams();
        return
        [
            .. GameContent.Load(content.Folder).Rotation.Lines.SelectMany(line => Rotation(content, line, news)),
            .. news.Index().SelectMany(row => NewsRow(content, content.At(NewsTable, row.Item.eventtype ?? ""), row.Item)),
            .. Competitions(content),
            .. (content.Get<ChickenFrenzyEventsPublicModel>().Content ?? []).Select(frenzy =>
                HudIcon(content.At("data/chickenfrenzy", frenzy.Key), frenzy.Value.Config?.HudIcon)),
            .. (content.Get<RatingEventsPublicModel>().Content ?? []).Select(rating =>
                HudIcon(content.At("data/ratingevents", rating.Key), rating.Value.icon)),
            .. (content.Get<RatingEventsPublicModel>().Content ?? []).SelectMany(rating => RatingRewards(content, rating.Key, rating.Value)),
            .. (content.Get<ChallengePublicModel>().Content ?? []).SelectMany(challenge => ChallengeStages(content, challenge.Key, challenge.Value)),
            .. (content.Get<DecorRatingEventPublicModel>().Content ?? []).SelectMany(decor => DecorTasks(content, decor.Key, decor.Value)),
            .. (content.Get<BigBuildingEventPublicModel>().Content ?? []).SelectMany(building =>
                OrderTiers(content, content.At("data/bigBuildingEvents", building.Key), building.Value.config)),
        ];
    }

    /// <summary>The lowest value a postfix formula can take for items and counts of any size, or null when it cannot be read.</summary>
    public static double? LowestValue(string formula)
    {
        // Each operand is a range from lowest to highest. For ITEM_XP 2 * 10 - the range starts as
        // 0 to infinity, stays so after the doubling and ends as -10 to infinity, so the answer is
        // -10.
        Stack<(double Low, double High)> stack = [];
        foreach (var token in formula.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token is "+" or "-" or "*" or "/")
            {
                if (stack.Count < 2)
                    return null;

                // The right operand was pushed last and comes off first; swapped, 10 4 - would
                // give -6 instead of 6.
                var (right, left) = (stack.Pop(), stack.Pop());
                stack.Push(Apply(token, left, right));
            }
            else if (Variable(token) is { } range)
            {
                stack.Push(range);
            }
            else if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            {
                stack.Push((number, number));
            }
            else
            {
                return null;
            }
        }

        // A readable formula leaves exactly one range. An empty one leaves none and 1 2 leaves
        // two, so both give null.
        return stack.Count == 1 ? stack.Pop().Low : null;
    }

    /// <summary>
    /// The checks do not stop at the first failure, so one mistyped kind can be reported as no
    /// kind, as having no observer and as missing from the news.
    /// </summary>
    private static IEnumerable<Problem?> Rotation(CheckedContent content, Server.Calendar.RotationLine line, List<EventNewsItemParam> news)
    {
        var entry = content.At("calendar", line.Id);
        var observer = content.Get<Container>().ResolveAll<IEventObserver>().Find(candidate => candidate.ObserverType == line.Kind);
        yield return entry.Require(EventTypesConstants.All.Contains(line.Kind), $"'{line.Kind}' is no kind of event");
        yield return entry.Require(observer is not null, $"the game runs no event of the kind '{line.Kind}'");
        yield return entry.Require(
            news.Exists(row => row.eventtype == line.Kind && row.eventid == line.EventId),
            $"{NewsTable} has no row for {line.Kind} {line.EventId}, so the events calendar would not list it");
        var validator = content.Get<Container>().ResolveAll<BaseEventDataValidator>().Find(candidate => candidate.ValidatorType == line.Kind);
        // A kind without a validator passes, since null is not false. The problem is filed under
        // the event's data and not the calendar line, because the data failed.
        yield return validator?.ValidateNow(line.EventId) is false
            ? content.At($"data/{line.Kind}", line.EventId).Require(false, "fails its event check; the game's lines above say where")
            : null;
    }

    private static IEnumerable<Problem?> NewsRow(CheckedContent content, Entry entry, EventNewsItemParam row)
    {
        yield return entry.Require(row.eventtype is { } kind && EventTypesConstants.All.Contains(kind), $"'{row.eventtype}' is no kind of event");
        yield return entry.NeedsText(row.titleTxt ?? "");
        // Cut at the first slash only, so hud/icons/star is the atlas hud and the name icons/star.
        // A missing key, or one without a slash, is reported as malformed.
        yield return row.backgroundSpriteKey?.Split('/', 2) is [var atlas, var name]
            ? entry.NeedsSprite(atlas, name)
            : entry.Require(false, $"the picture '{row.backgroundSpriteKey}' is not an atlas and a name");
        // The character is optional, but one that is named must exist, and a missing character
        // table fails it too.
        yield return row.persinageName is { Length: > 0 } character
            ? entry.Require(content.Get<CharactersPublicModel>().Content?.ContainsKey(character) == true, $"there is no character '{character}'")
            : null;
        foreach (var task in row.submissionitems)
        {
            yield return entry.NeedsText(task.text ?? "");
            yield return string.IsNullOrEmpty(task.iconkey) ? null : entry.NeedsIcon(task.iconkey);
        }
    }

    private static Problem? HudIcon(Entry entry, string? icon) => string.IsNullOrEmpty(icon) ? null : entry.NeedsIcon(icon);

    /// <summary>
    /// Brings four event tables to their common base type, so that one loop checks the points
    /// formula of each event and those of its missions.
    /// </summary>
    private static IEnumerable<Problem?> Competitions(CheckedContent content)
    {
        IEnumerable<(string Table, int Id, BaseCompetitionEventPublicScheme Definition)> definitions =
        [
            .. Of(content.Get<RatingEventsPublicModel>().Content, EventTypesConstants.Rating),
            .. Of(content.Get<ChallengePublicModel>().Content, EventTypesConstants.Challenge),
            .. Of(content.Get<RenovationPublicModel>().Content, EventTypesConstants.Renovation),
            .. Of(content.Get<MysteryCardEventPublicModel>().Content, EventTypesConstants.MysteryCard),
        ];
        foreach (var (table, id, definition) in definitions)
        {
            var entry = content.At($"data/{table}", id);
            IEnumerable<(string Where, string? Formula)> formulas =
                [("config.PointsFormula", definition.config?.PointsFormula), .. definition.missions.Select(mission => ($"mission {mission.id}", mission.formula))];
            // An empty formula is passed over here, unlike the stage formula of a challenge, which
            // is required.
            foreach (var (where, formula) in formulas.Where(formula => !string.IsNullOrEmpty(formula.Formula)))
            {
                // Paying nothing is allowed and paying less is not: ITEM_XP passes with a lowest
                // value of 0, while ITEM_XP 10 - fails with -10.
                yield return LowestValue(formula!) switch
                {
                    null => entry.Require(false, $"{where}: '{formula}' cannot be worked out"),
                    < 0 => entry.Require(false, $"{where}: '{formula}' can pay fewer than no points"),
                    _ => null,
                };
            }
        }

        static IEnumerable<(string, int, BaseCompetitionEventPublicScheme)> Of<T>(Dictionary<int, T>? table, string kind)
            where T : BaseCompetitionEventPublicScheme => (table ?? []).Select(row => (kind, row.Key, (BaseCompetitionEventPublicScheme)row.Value));
    }

    // The place rewards and the qualification reward are read as templates alone, so a list of items there would pay nothing.
    private static IEnumerable<Problem?> RatingRewards(CheckedContent content, int id, RatingEventPublicScheme rating)
    {
        var entry = content.At($"data/{EventTypesConstants.Rating}", id);
        return [.. entry.NeedsRewardTemplates(rating.qualification_reward_template), .. rating.Groups.SelectMany(group => entry.NeedsRewardTemplates(group.reward))];
    }

    // A big building's order counts each line by the tier of its item, and an item's tier is 0 unless its balance says otherwise: a
    // tier without a count, 0 among them, would fail the making of an order of that item.
    private static IEnumerable<Problem?> OrderTiers(CheckedContent content, Entry entry, IOrderCreatorSettings? settings)
    {
        if (settings is null)
            yield break;

        var items = content.Get<IItemProvider>();
        foreach (var code in settings.ItemTypeChance.Distinct())
        {
            var type = OrderComposer.CodeToItemType(code);
            var powers = items.GetItems().Values.Where(item => item.Type == type).Select(item => item.Config.Power ?? "")
                .Where(power => power.Length > 0).Distinct();
            // Each power stands for the items that the provider lists under it. One item is kept
            // for each tier without a count: with counts for tiers 1 and 2 and ten items of tier
            // 0, a single problem names the first of the ten.
            var missing = powers.SelectMany(items.GetItemsByPower)
                .Select(id => (Id: id, items.GetItemSheme(id).Config.Tier))
                .Where(item => !settings.ItemTierToCount.ContainsKey(item.Tier))
                .DistinctBy(item => item.Tier);
            foreach (var (id, tier) in missing)
                yield return entry.Require(false, $"config.ItemTierToCount has no count for tier {tier}, the tier of '{id}', which an order of '{code}' can ask for");
        }
    }

    // A stage that costs nothing would be settled over and over by the stock change of its own price; its chest pays one item.
    private static IEnumerable<Problem?> ChallengeStages(CheckedContent content, int id, ChallengeEventPublicScheme challenge)
    {
        var entry = content.At($"data/{EventTypesConstants.Challenge}", id);
        // The lowest price must be above zero, so LEVEL 10 * passes with 10 and ITEM_XP 2 * fails
        // with 0. A falling price such as 100 LEVEL / fails as well, since its range reaches 0 as
        // the level grows without limit.
        yield return challenge.config?.StagesFormula is { Length: > 0 } formula
            ? LowestValue(formula) switch
            {
                null => entry.Require(false, $"config.StagesFormula: '{formula}' cannot be worked out"),
                <= 0 => entry.Require(false, $"config.StagesFormula: '{formula}' can price a stage at nothing"),
                _ => null,
            }
            : entry.Require(false, "config.StagesFormula is missing");
        foreach (var stage in challenge.rewards)
        {
            foreach (var problem in entry.NeedsRewardTemplates(stage.reward))
                yield return problem;
        }
    }

    // A task is replaced by one of its slot that counts a game event no open task counts, the replaced one included: with four open,
    // a slot needs five game events at the event's level, or a claim or a skip finds nothing to draw.
    private static IEnumerable<Problem?> DecorTasks(CheckedContent content, int id, DecorRatingEventPublicScheme decor)
    {
        var entry = content.At($"data/{EventTypesConstants.Decor}", id);
        var table = decor.config?.taskTable ?? [];
        yield return entry.Require(table.Count == 4, $"config.taskTable has {table.Count} slots, not one for each of the four difficulties");
        foreach (var (slot, templates) in table.Index())
        {
            // Counts different event names and not tasks: six tasks that share four names give 4
            // and fail. Tasks above the event's level, or with no chance, are left out.
            var events = templates.Where(template => template.Level <= decor.level && template.Chanse > 0).Select(template => template.Eventname).Distinct().Count();
            yield return entry.Require(events >= 5, $"config.taskTable slot {slot} has tasks of {events} game events at level {decor.level}, fewer than five");
        }

        foreach (var group in decor.Groups)
        {
            foreach (var problem in entry.NeedsRewardTemplates(group.reward))
                yield return problem;
        }
    }

    /// <summary>
    /// A name that is not listed makes its formula unreadable, so a new variable needs its range
    /// here. The lower bound decides the verdict: COUNT starts at 1, so COUNT 1 - has the lowest
    /// value 0.
    /// </summary>
    private static (double, double)? Variable(string token) => token switch
    {
        "ITEM_XP" or "ITEM_SP" => (0, double.PositiveInfinity),
        "LEVEL" or "COUNT" or "COUNT_FIELD" or "AV_ORDER" or "BASE_N" => (1, double.PositiveInfinity),
        _ => null,
    };

    /// <summary>
    /// Both sides are taken to vary on their own, so a name used twice gives a bound and not the
    /// exact lowest: LEVEL LEVEL - comes to minus infinity. A difference is lowest when its right
    /// side is highest; products and quotients have their extremes at the ends of the ranges. When
    /// the divisor's range includes 0 that no longer holds, so the result is 0 to infinity if
    /// neither side can be negative, and otherwise unbounded.
    /// </summary>
    private static (double Low, double High) Apply(string operation, (double Low, double High) a, (double Low, double High) b) => operation switch
    {
        "+" => (a.Low + b.Low, a.High + b.High),
        "-" => (a.Low - b.High, a.High - b.Low),
        "*" => Span(Product(a.Low, b.Low), Product(a.Low, b.High), Product(a.High, b.Low), Product(a.High, b.High)),
        _ when b.Low > 0 || b.High < 0 => Span(a.Low / b.Low, a.Low / b.High, a.High / b.Low, a.High / b.High),
        _ when a.Low >= 0 && b.Low >= 0 => (0, double.PositiveInfinity),
        _ => (double.NegativeInfinity, double.PositiveInfinity),
    };

    /// <summary>
    /// Zero times infinity is NaN in floating point; here it counts as 0, so ITEM_XP COUNT * keeps
    /// its lower end.
    /// </summary>
    private static double Product(double x, double y) => x == 0 || y == 0 ? 0 : x * y;

    /// <summary>
    /// Infinity over infinity is NaN, which would take over the minimum, so it is left out: COUNT
    /// LEVEL / gives 1, 0, infinity and NaN, and so the range 0 to infinity.
    /// </summary>
    private static (double, double) Span(params double[] values) =>
        (values.Where(value => !double.IsNaN(value)).DefaultIfEmpty(0).Min(), values.Where(value => !double.IsNaN(value)).DefaultIfEmpty(0).Max());
}

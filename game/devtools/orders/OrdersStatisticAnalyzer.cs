/*
 * Generates sample orders and sums them up for balancing. LevelAnalys is the panel's button and
 * runs CreateOrders, Analyze and Write in that order, stopping early if generation fails.
 * CreateOrders gets a creator for each level from NewCreator, which builds it around a player copy
 * set to that level, and MakeOrder prices each result. Analyze reads only the orders and meta held
 * in the AnalysisData, so those must be filled first. The public properties are the settings that
 * the developer panel edits.
 */
using CategoryAttribute = System.ComponentModel.CategoryAttribute;
using Caldrom.Quenhal.Commerce;
using Newtonsoft.Json;

namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// A balancing aid: runs one order creator many times at each level of a range, as the game would, and writes what the orders ask
/// for and pay into a JSON file under the data folder. It plays with a copy of the player, so the town and its orders stay as
/// they were.
/// </summary>
public sealed class OrdersStatisticAnalyzer(Container container, PlayerModel player, IItemProvider items,
    OrdersPublicModel orders, LevelsBalancePublicModel levels)
{
    public const string FileName = "OrdersStatisticAnalysis.json";

    /// <summary>
    /// The codes that get a component record, in report order. "C" has to stay in the list, because
    /// Analyze books unknown codes under it.
    /// </summary>
    public static readonly string[] ComponentCodes = ["P", "Y", "E", "C"];

    /// <summary>
    /// Picks the creator built in NewCreator. The panel parses these names from typed text without
    /// regard to case, so they are what the developer types.
    /// </summary>
    public enum CreatorTypes
    {
        random = 0,
        emergency = 1,
        list = 2,
        buildingEvent = 3,
        /// <summary>
        /// Also the creator for a value that has no name here, since NewCreator's last arm catches
        /// whatever the others do not.
        /// </summary>
        goldenrushEvent = 4,
    }

    /// <summary>
    /// The member's name, not its number, is passed to the creator and written into the report, so
    /// renaming a member changes both.
    /// </summary>
    public enum orderType
    {
        order = 0,
        citizenorder = 1,
        delivery = 2,
        bigbuildingevents = 3,
        goldenrushevents = 4,
        test = 5,
    }

    public static string FilePath => Path.Combine(App.Current.DataFolder, FileName);

    [Category("Order statistics")]
    public CreatorTypes Creator { get; set; } = CreatorTypes.random;

    [Category("Order statistics")]
    public orderType Type { get; set; } = orderType.order;

    /// <summary>
    /// May be above LevelMax: LevelAnalys sorts the two, so 10 and 1 run levels 1 to 10.
    /// </summary>
    [Category("Order statistics")]
    [SROptions.NumberRange(0, 100)]
    public int LevelMin { get; set; } = 1;

    [Category("Order statistics")]
    [SROptions.NumberRange(0, 100)]
    public int LevelMax { get; set; } = 10;

    /// <summary>Orders generated at each level.</summary>
    [Category("Order statistics")]
    [SROptions.NumberRange(10, 1000)]
    public int Count { get; set; } = 100;

    [Category("Order statistics")]
    public void LevelAnalys()
    {
        // Null means that generation failed and was logged; nothing is written then, and an
        // earlier report file stays as it was.
        if (CreateOrders(Math.Min(LevelMin, LevelMax), Math.Max(LevelMin, LevelMax)) is not { } data)
            return;

        Log.Info("OrdersStatisticAnalyzer: Generating COMPLETE!");
        Analyze(data);
        Log.Info("OrdersStatisticAnalyzer: Analyzing SUCCESS!");
        Write(data);
        Log.Info("OrdersStatisticAnalyzer: Writing SUCCESS! " + FilePath);
    }

    /// <summary>
    /// Makes Count orders at each level, both ends included: levels 1 to 10 with a Count of 100
    /// give 1000 orders. An exception at one level discards the orders made so far and returns
    /// null, so a partial sample is never analysed.
    /// </summary>
    public AnalysisData? CreateOrders(int minLvl, int maxLvl)
    {
        var data = new AnalysisData { meta = new AnalysMetadata { levelMin = minLvl, levelMax = maxLvl } };
        // Declared outside the try so that the error message can name the level that failed.
        var level = minLvl;
        try
        {
            for (; level <= maxLvl; level++)
            {
                // A new creator is needed for each level, because the level is set in the player
                // copy the creator is built on.
                var creator = NewCreator(level);
                creator.Initialize([]);
                for (var i = 0; i < Count; i++)
                    data.orders.Add(MakeOrder(creator.CreateOrder(Type.ToString(), 0, distinct: true), level));
            }

            return data;
        }
        catch (Exception exception)
        {
            // A constructor or method called by reflection wraps its exception; the inner one
            // carries the message worth logging.
            var cause = exception is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : exception;
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "OrdersStatisticAnalyzer: Generating FAIL on level {0} due exception: {1}", level, cause.Message));
            return null;
        }
    }

    /// <summary>
    /// Fills the report from data.orders in three passes: totals over the orders, then records for
    /// items and powers, then templates and their components. It needs meta to be set. It appends
    /// to the lists, so a second call on the same data would repeat the records.
    /// </summary>
    public void Analyze(AnalysisData data)
    {
        var totalUnits = 0;
        var coins = 0f;
        var experience = 0f;
        var itemTotals = new Dictionary<string, int>();
        var templateCounts = new Dictionary<int, int>();
        foreach (var order in data.orders)
        {
            foreach (var (id, count) in order.Required)
            {
                totalUnits += count;
                itemTotals[id] = itemTotals.GetValueOrDefault(id) + count;
            }

            // Only soft currency and experience are added up; other reward lines do not enter the
            // averages.
            coins += order.Reward.Where(line => line.Key == CurrencyName.Soft).Sum(line => line.Value);
            experience += order.Reward.Where(line => line.Key == CurrencyName.Experience).Sum(line => line.Value);
            templateCounts[order.SchemeId] = templateCounts.GetValueOrDefault(order.SchemeId) + 1;
        }

        var powers = new Dictionary<string, PowerInclusionAnalysis>();
        foreach (var (id, total) in itemTotals)
        {
            // Counts orders, not lines or units. This scans all the orders again for each distinct
            // item, so the time grows with both numbers.
            var entries = data.orders.Count(order => order.Required.Any(line => line.Key == id));
            var item = items.GetItemSheme(id);
            data.itemAnalys.Add(new ItemInclusionAnalysis
            {
                id = id,
                type = item.RawType,
                totalCount = total,
                totalProportion = Ratio(total, totalUnits),
                averagePerOrder = Ratio(total, entries),
                entryCount = entries,
                entryProportion = Ratio(entries, Count),
                price = (int)MathF.Ceiling(items.GetSellPrice(id).Value),
            });
            // Items without a power share one record under the empty id.
            var power = item.Config.Power ?? "";
            // Finds the power's record or adds a new one; the shares wait until the items have all
            // been added.
            var record = powers.TryGetValue(power, out var known) ? known : powers[power] = new PowerInclusionAnalysis { id = power };
            record.itemsCount += total;
            record.orderInclusionCount += entries;
        }

        data.averageCoins = Ratio(coins, Count);
        data.averageXP = Ratio(experience, Count);

        // Each known code starts at zero, so a code that no drawn template uses still gets a
        // record, with a null average factor.
        var components = ComponentCodes.ToDictionary(code => code, _ => (Factor: 0f, Entries: 0));
        var factorTotal = 0f;
        var templates = orders.Templates;
        foreach (var (index, count) in templateCounts)
        {
            // An order's SchemeId is an index into the templates. One outside the list, such as
            // -1, is still counted, but has a null body and adds no factors.
            var template = index >= 0 && index < templates.Count ? templates[index] : null;
            data.templateAnalys.Add(new TemplateInclusionAnalysis
            {
                index = index,
                body = template?.rawTemplate,
                entryCount = count,
                entryProportion = Ratio(count, Count),
            });
            foreach (var (code, factor) in template?.Template ?? [])
            {
                // A code that the table does not know is counted with the crafted goods, as the creators draw it.
                var key = components.ContainsKey(code) ? code : "C";
                // Runs once for each distinct template, not for each order. If two templates give
                // "P" the factors 0.4 and 0.6, the total is 1, the entries are 2 and the average
                // factor is 0.5.
                components[key] = (components[key].Factor + factor, components[key].Entries + 1);
                factorTotal += factor;
            }
        }

        // The mean sum of factors per distinct template, without weighting by how often a template
        // was drawn.
        data.averageOrderFactor = Ratio(factorTotal, templateCounts.Count);
        foreach (var code in ComponentCodes)
        {
            var (factor, entries) = components[code];
            data.componentAnalys.Add(new DistinctTemplateComponentAnalysis
            {
                key = code,
                totalFactor = factor,
                averageFactor = Ratio(factor, entries),
                entryCount = entries,
                entryProportion = Ratio(entries, data.templateAnalys.Count),
            });
        }

        // Must follow the item loop, since a power's counts are complete only when its last item
        // has been added.
        foreach (var power in powers.Values)
        {
            power.totalProportion = Ratio(power.itemsCount, totalUnits);
            power.entryProportion = Ratio(power.orderInclusionCount, Count);
            data.powerAnalys.Add(power);
        }

        data.meta!.averageOrder = levels.GetBalanceByLevel(data.meta.levelMin).averageOrder;
    }

    /// <summary>
    /// Creates the folder if needed and replaces the previous report.
    /// </summary>
    public static void Write(AnalysisData data)
    {
        var path = FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonConvert.SerializeObject(data, Formatting.Indented));
    }

    /// <summary>A share or an average; null where there is nothing to divide by, so that the file stays valid JSON.</summary>
    private static float? Ratio(float part, float whole) => whole == 0 ? null : part / whole;

    /// <summary>
    /// Builds the chosen creator on a separate PlayerModel. The level is changed in the copied data
    /// before the copy receives it, and the copy is passed explicitly to the composer and the power
    /// draw, so they work with the simulated level rather than the player's own.
    /// </summary>
    private BaseOrderCreator NewCreator(int level)
    {
        var copy = container.Create<PlayerModel>();
        var data = player.CopyData();
        data.Level = level;
        copy.Replace(data);
        var composer = container.Create<OrderComposer>(copy);
        var powers = container.Create<PowerDraw>(copy);
        return Creator switch
        {
            CreatorTypes.random => container.Create<FreeRandomOrderCreator>(composer, powers),
            CreatorTypes.emergency => container.Create<EndlesOrderCreator>(copy),
            CreatorTypes.list => container.Create<RandomListOrderCreator>(composer, powers, copy),
            CreatorTypes.buildingEvent => container.Create<BigBuildingEventOrderCreator>(powers),
            _ => container.Create<GoldenRushEventOrderCreator>(composer, powers),
        };
    }

    /// <summary>
    /// Turns a creator's result into a report row, summing unit value times count: 2 items at 10
    /// and 3 at 5 give a configCost of 35. The cascade cost and time are weighted by count in the
    /// same way.
    /// </summary>
    private MetaOrder MakeOrder(OrderContents contents, int level)
    {
        var order = new MetaOrder { SchemeId = contents.SchemeId, Type = Type.ToString(), level = level };
        order.Required.AddRange(contents.Required);
        order.Reward.AddRange(contents.Reward);
        foreach (var (id, count) in contents.Required)
        {
            order.configCost += items.GetSellPrice(id).Value * count;
            order.cascadeCost += items.CalculateRecipeBaseCost(id) * count;
            order.cascadeProductionTime += count * items.CalculateRecipeCraftTime(id);
        }

        // Comes after the loop because it needs both finished sums.
        order.validFactor = Ratio(order.configCost, order.cascadeCost);
        return order;
    }
}

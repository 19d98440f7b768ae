using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>Alternative items with amount ranges: "2-5:wood/3:stone" is 2 to 5 wood or 3 stone.</summary>
public sealed class RandomItemReceiptPublicScheme
{
    public RandomItemReceiptPublicScheme(string rawData)
    {
        foreach (var alternative in rawData.Split('/'))
        {
            if (alternative.Split(':') is not [var amount, var id])
            {
                Log.Error($"Can't parse item {alternative} in {rawData}");
                continue;
            }

            var bounds = Array.ConvertAll(amount.Split('-'), text => int.TryParse(text, CultureInfo.InvariantCulture, out var n) ? n : 0);
            Materials.Add(new MinMaxItem(bounds[0], bounds.Length > 1 ? bounds[1] : bounds[0], id));
        }
    }

    [JsonConstructor]
    private RandomItemReceiptPublicScheme()
    {
    }

    public List<MinMaxItem> Materials { get; } = [];

    /// <summary>One draw per receipt, summed by item.</summary>
    public static Dictionary<string, int> GenerateItems(IEnumerable<RandomItemReceiptPublicScheme>? recipe)
    {
        var items = new Dictionary<string, int>();
        GenerateItems(items, recipe);
        return items;
    }

    /// <summary>Adds one draw per receipt to the items.</summary>
    public static void GenerateItems(Dictionary<string, int> items, IEnumerable<RandomItemReceiptPublicScheme>? recipe)
    {
        foreach (var (id, count) in (recipe ?? []).Where(receipt => receipt.Materials.Count > 0).Select(receipt => receipt.GenerateItem()))
            items[id] = items.GetValueOrDefault(id) + count;
    }

    /// <summary>One of the alternatives, all equally likely, with an amount from its range, both ends included.</summary>
    public KeyValuePair<string, int> GenerateItem()
    {
        var (min, max, id) = Materials[Rng.Range(0, Materials.Count)];
        return KeyValuePair.Create(id, Rng.Range(Math.Min(min, max), Math.Max(min, max) + 1));
    }

    public sealed record MinMaxItem(int Min, int Max, string Id);
}

namespace Caldrom.Quenhal.Commerce;

/// <summary>
/// The steps that the template-driven creators share. A template splits the worth of an order among item types; a creator only
/// decides how an item of a type is drawn.
/// </summary>
public sealed class OrderComposer(OrdersPublicModel orders, LevelsBalancePublicModel levels, PlayerModel player, IItemProvider items)
{
    private const int FallbackPricePerLevel = 5;

    public static ItemType CodeToItemType(string code) => code switch
    {
        "P" => ItemType.Plant,
        "Y" => ItemType.Yard,
        "E" => ItemType.Exotic,
        _ => ItemType.Craft,
    };

    public static float GetSoftRewardCoeff(string type) => type switch
    {
        OrderTypes.Delivery => 0,
        OrderTypes.Citizen => 1.2f,
        _ => 1.5f,
    };

    public static float GetExpRewardCoeff(string type) => type switch
    {
        OrderTypes.Delivery => 1.5f,
        OrderTypes.Citizen => 1.2f,
        _ => 1.3f,
    };

    /// <summary>Sums the lines of one item into the place of the first.</summary>
    public static List<KeyValuePair<string, int>> Summed(IEnumerable<KeyValuePair<string, int>> lines) =>
        [.. lines.GroupBy(line => line.Key, (id, same) => KeyValuePair.Create(id, same.Sum(line => line.Value)))];

    /// <summary>The item types that any template of the player's level asks for.</summary>
    public IEnumerable<ItemType> ItemTypesOf(string type) =>
        orders.GetTemplates(type, player.Level).SelectMany(template => template.Template ?? []).Select(part => CodeToItemType(part.Key));

    /// <summary>Draws a template and its items, and throws if any of that is impossible.</summary>
    public void TryOut(string type, Func<ItemType, string> drawItem)
    {
        foreach (var (code, _) in ThrowTemplate(GetOrderTemplates(type)).Template ?? [])
            drawItem(CodeToItemType(code));
    }

    public OrderContents Compose(string type, bool distinct, Func<ItemType, string> drawItem)
    {
        var template = ThrowTemplate(GetOrderTemplates(type));
        var required = GenerateRequirements(template, distinct, drawItem);
        return new OrderContents(orders.GetTemplateIndex(template), required, CalculateReward(type, required, distinct));
    }

    /// <summary>Without <paramref name="distinct"/>, each required line gets reward lines of its own, in the same order.</summary>
    public List<KeyValuePair<string, int>> CalculateReward(string type, List<KeyValuePair<string, int>> required, bool distinct) =>
        distinct ? [.. RewardFor(type, required)] : [.. required.SelectMany(line => RewardFor(type, [line]))];

    public int GetBaseCost(string itemId) => (int)MathF.Ceiling(items.GetSellPrice(itemId).Value);

    public float GetBaseOrderPrice(int level) =>
        levels.GetBalanceByLevel(level).averageOrder is not 0 and var average ? average : level * FallbackPricePerLevel;

    private List<OrderTemplatePublicItem> GetOrderTemplates(string type) =>
        orders.GetTemplates(type, player.Level).ToList() is [_, ..] templates
            ? templates
            : throw new InvalidOperationException($"No templates for type {type}, level {player.Level}");

    private static OrderTemplatePublicItem ThrowTemplate(List<OrderTemplatePublicItem> templates) =>
        templates is [var only] ? only : templates[UnevenDice.Throw(templates.ConvertAll(template => template.Weigth))];

    private List<KeyValuePair<string, int>> GenerateRequirements(
        OrderTemplatePublicItem template, bool distinct, Func<ItemType, string> drawItem)
    {
        var price = GetBaseOrderPrice(player.Level);
        var lines = (template.Template ?? []).ConvertAll(part => GenerateItemCount(drawItem(CodeToItemType(part.Key)), part.Value * price));
        return distinct ? Summed(lines) : lines;
    }

    private KeyValuePair<string, int> GenerateItemCount(string itemId, float worth) =>
        new(itemId, (int)MathF.Ceiling(worth / GetBaseCost(itemId)));

    private IEnumerable<KeyValuePair<string, int>> RewardFor(string type, List<KeyValuePair<string, int>> lines)
    {
        if (GetSoftRewardCoeff(type) is > 0 and var coins)
            yield return new(CurrencyName.Soft, Maths.RoundToInt(coins * lines.Sum(line => GetBaseCost(line.Key) * line.Value)));

        var experience = lines.Sum(line => items.GetItemSheme(line.Key).Config.Experience * line.Value);
        yield return new(CurrencyName.Experience, Maths.RoundToInt(GetExpRewardCoeff(type) * experience));
    }
}

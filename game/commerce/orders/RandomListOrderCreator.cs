namespace Caldrom.Quenhal.Commerce;

/// <summary>Draws items from a shuffled bag for each item type, so that every product comes up as often as its weight says.</summary>
public sealed class RandomListOrderCreator(OrderComposer composer, PowerDraw powers, PlayerModel player, IItemProvider items)
    : BaseOrderCreator<RandomListOrderCreatorPrivateScheme>
{
    private const int CopiesPerCard = 30;

    public override int Priority => 1;

    // The trial takes real draws from the bags.
    public override bool NewOrderCondition(string type) =>
        type != OrderTypes.Delivery && Succeeds("MainOrderCreator", () => composer.TryOut(type, GenerateItemId));

    public override OrderContents CreateOrder(string type, int seed, bool distinct) => composer.Compose(type, distinct, GenerateItemId);

    private string GenerateItemId(ItemType type)
    {
        if (!CheckSequence(type))
            RegenerateSequence(type);

        return Data.Next(type);
    }

    private bool CheckSequence(ItemType type) => Data.Level == player.Level && Data.NotEmpty(type);

    private void RegenerateSequence(ItemType type)
    {
        Data.Setup(player.Level, type);
        foreach (var config in powers.Configs(type))
        {
            foreach (var (id, weight) in powers.ProductsOf(config).Zip(config.WeigthItems))
            {
                var copies = Math.Max(0, (int)MathF.Ceiling(config.CardCount * CopiesPerCard * weight));
                Data.Enquenue(items.GetItemSheme(id).Type, Enumerable.Repeat(id, copies));
            }
        }

        Data.Resuffle();
    }
}

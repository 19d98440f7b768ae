namespace Caldrom.Quenhal.Commerce;

/// <summary>Composes the port's orders, drawing each item afresh from the buildings that the player has.</summary>
public sealed class FreeRandomOrderCreator(OrderComposer composer, PowerDraw powers)
    : BaseOrderCreator<FreeRandomOrderCreatorPrivateScheme>
{
    public override int Priority => 2;

    // The order is composed from a template of its own drawing, so the town must be able to fill every one of them.
    public override bool NewOrderCondition(string type) => type == OrderTypes.Delivery
        && composer.ItemTypesOf(type).All(powers.HasProducer)
        && Succeeds(Name, () => composer.TryOut(type, GenerateItemId));

    public override OrderContents CreateOrder(string type, int seed, bool distinct) => composer.Compose(type, distinct, GenerateItemId);

    private string GenerateItemId(ItemType type) => powers.GenerateItemId(type);
}

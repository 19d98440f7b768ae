namespace Caldrom.Quenhal.Commerce;

/// <summary>Orders from templates, paid in as much of the event's currency as the goods would sell for.</summary>
public sealed class GoldenRushEventOrderCreator(OrderComposer composer, PowerDraw powers, IGoldenRushOrders goldenRush) : BaseOrderCreator
{
    private const int MaxReward = 10000;
    private const string LogName = "GoldenRushOrderCreator";

    public override int Priority => 2;

    public override bool NewOrderCondition(string type) =>
        type == OrderTypes.GoldenRush && Succeeds(LogName, () => Named(() => composer.TryOut(type, GenerateItemId)));

    public override OrderContents CreateOrder(string type, int seed, bool distinct)
    {
        var order = Named(() => composer.Compose(type, distinct: true, GenerateItemId));
        return order with { Reward = CalculateReward(order.Required) };
    }

    private string GenerateItemId(ItemType type) => powers.GenerateItemId(type);

    /// <summary>The shared steps' failures say which creator met them, since the event's orders come from this one only.</summary>
    private static void Named(Action step) => Named(() =>
    {
        step();
        return 0;
    });

    private static T Named<T>(Func<T> step)
    {
        try
        {
            return step();
        }
        catch (InvalidOperationException error)
        {
            throw new InvalidOperationException($"{LogName}: {error.Message}", error);
        }
    }

    private List<KeyValuePair<string, int>> CalculateReward(List<KeyValuePair<string, int>> required)
    {
        float worth = required.Sum(line => composer.GetBaseCost(line.Key) * line.Value);
        // A currency that sells for nothing is counted at one coin, or every order would pay at the cap.
        var amount = Maths.RoundToInt(worth / Math.Max(1, composer.GetBaseCost(goldenRush.Currency)));
        return [new(goldenRush.Currency, Math.Clamp(amount, 1, MaxReward))];
    }
}

/*
 * Supplies the parts from which the reward windows are assembled, and sample rewards for their
 * gallery entries. Each helper places or sizes its part the same way for all callers, so a change
 * here shows in every layout that uses it. Parts that a controller drives come back through out
 * parameters.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>What the layouts of the reward windows share.</summary>
internal abstract class RewardWindowLayout : WindowLayout
{
    /// <summary>
    /// Each call of the returned function builds a new item. The component is discarded here
    /// because the base controller fetches it from the node.
    /// </summary>
    protected static Func<float, Node> Prizes(Kit kit) => size => kit.Prize("Item", out _, size);

    protected static Node Heading(Kit kit, out BindLocale title) =>
        kit.Ribbon("Ribbon", "reward_window:title", out title, maxWidth: 1100).At(0, 330);

    /// <summary>
    /// Glow and sparkles scale with the rays: a size of 720 gives 504 and 259.2.
    /// </summary>
    protected static Node Shine(Kit kit, float size) =>
        kit.Stack("Shine", 0, 0, kit.Rays("Rays", size), kit.Glow("Glow", size * 0.7f), kit.Sparkles("Sparkles", size * 0.36f));

    protected static Node PrizeRow(Kit kit, string name, out Node row) => kit.Row(name).Gap(Theme.LargeGap).FitContent().Out(out row);

    protected static Node Collect(Kit kit, out Button button) =>
        kit.Button("CollectButton", "collect", ButtonLook.Confirm, out button).Wide(320);

    /// <summary>A reward for the gallery, booked as a worker would have.</summary>
    protected static List<RewardContent> Sample(Container game, params (string Id, int Count)[] entries)
    {
        var items = game.Resolve<IItemProvider>();
        // Changes the stock on each call. Only materials are booked, once per entry even if an id
        // repeats.
        foreach (var (id, count) in entries.Where(entry => items.IsMaterial(entry.Id)))
            game.Resolve<IStockModel>().AddPendingItem(id, count, "");

        return [.. entries.Select(entry => new RewardContent(entry.Id, entry.Count, TypeOf(entry.Id)))];

        EntityType TypeOf(string id) => items.IsMaterial(id) ? EntityType.Material : EntityType.Unit;
    }
}

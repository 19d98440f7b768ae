/*
 * Builds the stage for the titled reward window. Currencies and other items get separate rows in
 * one column, which the controller fills and switches off when empty. The confetti is handed over
 * as well, because its start depends on the number of items.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class RewardMaterialTitleWindowLayout : RewardWindowLayout
{
    public override string Name => RewardMaterialTitleWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Stage<RewardMaterialTitleWindowController>(window =>
    {
        window.ItemTemplate = Prizes(kit);
        return
        [
            Shine(kit, 900).At(0, 60),
            kit.Confetti("Confetti").At(0, 120).Out(out window.Confetti),
            Heading(kit, out window.Title),
            kit.Column("Rewards", PrizeRow(kit, "Currencies", out window.BigRewardParent), PrizeRow(kit, "Items", out window.RewardParent))
                .Gap(Theme.LargeGap).FitContent().At(0, 20),
            Collect(kit, out window.CollectBttn).At(0, -310),
        ];
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Repeats coins, as the controller merges entries of the same currency but leaves entries
        // with other ids apart.
        var reward = Sample(game, ("coins", 1200), ("bucks", 5), ("bricks", 3), ("oak_tree", 1), ("coins", 50), ("ticket_zone", 1));
        var opening = new RewardMaterialTitleWindowController.Params { Contents = reward, ViewParams = new("reward_window:title") };
        return [new(opening) { Seconds = 2 }];
    }
}

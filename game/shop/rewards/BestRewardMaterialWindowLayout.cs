/*
 * Builds the stage for the best-reward window: shine, heading, an anchor for the best item, a row
 * for the others and a hint. The tap target is a stretched hit area without a picture, so the
 * player need not aim at a button.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class BestRewardMaterialWindowLayout : RewardWindowLayout
{
    public override string Name => BestRewardMaterialWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Stage<BestRewardMaterialWindowController>(window =>
    {
        // The controller calls this template for each item when it opens, so it has to be set
        // while building.
        window.ItemTemplate = Prizes(kit);
        return
        [
            Shine(kit, 720).At(0, 130),
            Heading(kit, out _).Out(out window.Caption),
            kit.Stack("Best", 0, 0).At(0, 100).Out(out window.BestParent),
            PrizeRow(kit, "Others", out window.OthersParent).At(0, -180),
            kit.Text("TapToContinue", "reward_window:continue", TextLook.Heading).Sized(900, 50).At(0, -350).Out(out window.TapToContinue),
            new Node("CollectButton").Stretched().Having(new HitArea()).Having(new Button(), out window.CloseWindowCollider),
        ];
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The first entry, oak_tree, takes the middle and the other four go to the row.
        var reward = Sample(game, ("oak_tree", 1), ("coins", 400), ("bucks", 5), ("bricks", 3), ("glass", 2));
        return [new(new BestRewardMaterialWindowController.Params { Contents = reward, ViewParams = new() }) { Seconds = 2.5f }];
    }
}

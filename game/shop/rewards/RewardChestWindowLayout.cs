/*
 * Builds the stage for the chest window, with the item row above the chest and the buttons below
 * it. The chest sits inside a stack of its own: the controller moves the stack from 700 down to 0,
 * while the chest keeps its offset of -130 within it. All three buttons are built into one row,
 * and the controller shows the plain or the doubled collect button, never both.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class RewardChestWindowLayout : RewardWindowLayout
{
    public override string Name => RewardChestWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Stage<RewardChestWindowController>(window =>
    {
        // Has to be set before the window opens, as the controller creates each item view from it.
        window.ItemTemplate = Prizes(kit);
        return
        [
            new Node("Blur").Stretched().Having(new Image { Color = Kit.ShadeTint, BlocksPointer = false })
                .Having(new BlurHelperComponent(), out window.Blur),
            Shine(kit, 860).At(0, -40).With(kit.Confetti("Confetti")).Out(out window.Shine),
            Heading(kit, out window.TitleTxt).At(0, 360),
            kit.Stack("ChestDrop", 0, 0, kit.Chest("Chest", 320, out window.ChestGraphic).At(0, -130)).Out(out window.ChestAnimation),
            PrizeRow(kit, "Rewards", out window.RewardParent).At(0, 190),
            kit.Buttons(
                    Collect(kit, out window.CollectBttn),
                    kit.AdButton("DoubleButton", "reward_chest_window:double", out window.DoubleBttn).Wide(320),
                    kit.Button("CollectDoubledButton", "reward_chest_window:collect_doubled", ButtonLook.Confirm, out window.CollectBttnX2)
                        .Wide(360))
                .FitContent().At(0, -350).Out(out window.Buttons),
        ];
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var reward = Sample(game, ("coins", 400), ("bucks", 5), ("bricks", 3));
        // Ads are allowed here because the double button stays hidden without that, though an ad
        // must also be available.
        var view = new ChestRewardParams { IsShowAds = true, SkinName = ChestRewardParams.SkinNameType.case4 };
        return [new(new RewardChestWindowController.Params { Contents = reward, ViewParams = view }) { Seconds = 2.5f }];
    }
}

/*
 * Builds the stage for the window that shows entries singly. The centre point is an empty stack of
 * no size, and its origin is where the controller's leap ends. The heading's title is not handed
 * over, so it keeps its default text.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class RewardMaterialWindowLayout : RewardWindowLayout
{
    public override string Name => RewardMaterialWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Stage<RewardMaterialWindowController>(window =>
    {
        window.ItemTemplate = Prizes(kit);
        return
        [
            Shine(kit, 760).At(0, 30).Out(out window.Shine),
            Heading(kit, out _).Out(out window.Caption),
            kit.Stack("Center", 0, 0).Out(out window.RewardCenterPoint),
            Collect(kit, out window.CollectBttn).At(0, -290),
        ];
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new RewardMaterialWindowController.Params { Contents = Sample(game, ("hammer", 3)), ViewParams = new() }) { Seconds = 2.5f }];
}

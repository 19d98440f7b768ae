/*
 * Puts hint clouds of seven kinds, a reward in flight, two floating texts and a spent amount on
 * one screen and saves a picture of it. It asserts nothing about the result, so it fails only if
 * something on the way does; the layout has to be judged by eye. Positions are given as fractions
 * of the screen and chosen so that the pieces sit side by side.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class ZzLook
{
    [Fact]
    public void Look()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var s = Screen.Bounds;
        // Copies the parameters with the tutorial flag and a spawn point set, so any values for
        // these two given by a caller are replaced.
        void H(string id, HintParam p, float x, float y) => game.Fire(new HintCloudSignal(id, p with { IsTutorialHint = true, SpawnPosition = s.PointAt(new(x, y)) }));
        var items = game.Get<ItemProvider>();
        H("DescriptionMaterialHint", new DescriptionMaterialHintParam { Id = "bread", TitleText = items.GetTitle("bread"), DescriptionText = items.GetDescription("bread"), CountOnStock = 3, TimeText = "5m" }, .04f, .05f);
        H("DescriptionUnitHint", new DescriptionUnitHintParam { Id = "chapel", TitleText = "ut:ttl:chapel", DescriptionText = "ut:dsc:chapel" }, .97f, .97f);
        H("RewardHint", new RewardHint.RewardHintParam { Reward = [new("coins", 1500), new("xp", 4), new("planks", 2)], ShowCountWithX = true }, .4f, .05f);
        H("OnlyDigitsSimpleHint", new SimpleDigitsHint.Params { Amount = 4 }, .58f, .05f);
        H("VerticalScrollHint", new TextHintParam { Text = "ut:dsc:field" }, .85f, .05f);
        H("TrailPassRewardHint", new TrailPassRewardHintParam { TitleText = "upgrade", DescriptionText = "ut:dsc:field", LockByRewardIndex = 3, Items = [new("x2", Caldrom.Quenhal.Layouts.Icons.Get("axe"))] }, .13f, .5f);
        H("DescriptionTextsHint", new DescriptionTextsHintParam { DescriptionTexts = ["in_the_barn", "warehouse_full"], DescriptionParams = [["4"]] }, .35f, .3f);
        var t = new ResourceTargetComponent();
        new Node("T").At(0, 400).Having(t).SetParent(game.Get<SceneRoots>().Hud);
        game.Fire(new RewardSignal([new("coins", 1500), new("xp", 4), new("planks", 1), new("egg", 3)], "test", new FlyRewardViewParams { Position = s.PointAt(new(.62f, .5f)) }));
        // The reward gets a head start of 0.4 seconds, and the texts then run 0.6 more. The
        // picture therefore shows the reward at one second and the texts at 0.6, and changing
        // either wait changes what is visible.
        game.Run(0.4);
        game.Fire(new ShotFlyTextSignal("warehouse_full", s.PointAt(new(.42f, .7f))));
        game.Fire(new ShotFlyTextSignal("12", s.PointAt(new(.85f, .6f)), FlyResources.AvailableAtLevelText));
        game.Fire(new SpentSignal([new("coins", 30)], "test", s.PointAt(new(.45f, .5f)), false));
        game.Run(0.6);
        game.Picture("/tmp/stock/look.png");
    }
}

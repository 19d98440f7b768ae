/*
 * Checks the reward arithmetic of BaseRewardTemplateProvider through a small provider whose draws
 * have fixed amounts, so chance cannot alter the result.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class RewardTemplateTests
{
    [Theory]
    [InlineData(0, 7, 6)]
    [InlineData(2, 15, 24)]
    [InlineData(-1, 4, 3)]
    public void Drawn_items_are_summed_scaled_and_rounded_down(int power, int coins, int wood)
    {
        using var app = new TestApp();

        Assert.Equal([new("coins", coins), new("wood", wood)], new OneTemplate(app.Signals, power).GenerateReward("any"));
    }

    private sealed class OneTemplate(SignalBus signalBus, int power) : BaseRewardTemplateProvider(signalBus, null!)
    {
        public override Task InitializeAsync() => Task.CompletedTask;

        public override bool Exist(string id) => true;

        public override List<KeyValuePair<string, int>> GenerateReward(string id, int seed = 0)
        {
            Dictionary<string, int> reward = [];
            GenerateMain(reward, [new("7:coins")]);
            // The drop rate acts as a number of draws: 3 wood twice makes 6, and stone is not
            // drawn.
            GenerateCustom(reward, [new("3-3:wood"), new("1:stone")], dropRate: [2, 0]);
            // Factors are a base raised to the power. At 2, coins give 7 × 2.25 = 15.75, cut to
            // 15, and wood, with base 2, gives 6 × 4 = 24. Gold was not drawn, so its factor adds
            // nothing.
            var factors = FormScaleFactors(reward, 1.5f, power);
            OverrideScaleFactors(factors, [new("wood", 2), new("gold", 9)], power);
            ApplyScaleFactor(reward, factors);
            return [.. reward];
        }
    }
}

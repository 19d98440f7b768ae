/*
 * Tests the tips that a townsman shows in a cloud over his head: which one comes first, how a tap
 * spells it out, when it leaves and who gets none. The first tests play the starter town and watch
 * the agent behaviour of the unit "old_timer". The theory goes past the cloud: it creates a tip
 * from a scheme, assigns it to a stub agent and asks its condition directly.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class SmartTipTests
{
    [Fact]
    public void The_most_urgent_tip_comes_first_and_a_tap_spells_it_out()
    {
        // With 49 coins the tip about coins and the one about fields both apply, and the one about
        // coins has to come first.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(3).WithItems((CurrencyName.Soft, 49)));
        var gus = game.Unit("old_timer");
        var agent = gus.GetBehaviourByInterface<ISmartTipsAgent>()!;
        SmartTipCloudUnitComponent Cloud() => game.Scene.GetAllInChildren<SmartTipCloudUnitComponent>().Single();

        game.Run(1);
        game.TapCloud(gus);
        game.Run(1.5f);
        Assert.Equal(("smarttip:coins", true), (Cloud().Sentence.Key, Cloud().Sentence.IsLive));

        // The spelled-out tip goes away by itself within these seconds. After a further pause of
        // 61 the next one appears, as an icon without its sentence, since nobody has tapped it
        // yet.
        game.Run(6);
        Assert.False(agent.IsShowSmartTip());
        game.Skip(TimeSpan.FromSeconds(61));
        Assert.Equal(("smarttip:fields", true, false), (Cloud().Sentence.Key, Cloud().Icon.IsLive, Cloud().Sentence.IsLive));
    }

    [Fact]
    public void A_tip_that_stops_being_true_leaves_the_cloud()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(3));
        var agent = game.Unit("old_timer").GetBehaviourByInterface<ISmartTipsAgent>()!;
        game.Run(1);
        Assert.True(agent.IsShowSmartTip());

        // One planted field is enough to make the tip untrue, and the cloud must then go without a
        // tap.
        game.Plant("rye", count: 1);
        game.Run(2);

        Assert.False(agent.IsShowSmartTip());
    }

    [Fact]
    public void A_newcomer_gets_no_tips()
    {
        // An empty purse would be a reason for the tip about coins, but the town is left at its
        // starting level, and two minutes pass without any tip.
        using var game = GameDriver.Start(Towns.Starter.WithItems((CurrencyName.Soft, 0)));
        game.Skip(TimeSpan.FromMinutes(2));

        Assert.False(game.Unit("old_timer").GetBehaviourByInterface<ISmartTipsAgent>()!.IsShowSmartTip());
    }

    /// <summary>
    /// The town holds 500 coins, which pins the comparison as strictly less: a limit of 501 holds
    /// and one of 500 does not. A type given as the number 7 in place of a name makes the condition
    /// false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("LowCoinsSmartTip", "count", 501, true)]
    [InlineData("LowCoinsSmartTip", "count", 500, false)]
    [InlineData("BuyBuildingsSmartTip", "type", "Living", true)]
    [InlineData("BuyBuildingsSmartTip", "type", 7, false)]
    [InlineData("ProductionIsIdleSmartTip", "", "", true)]
    [InlineData("ProductionUnitIsIdleSmartTip", "unitid", "feed_mill", true)]
    [InlineData("ProductionUnitIsIdleSmartTip", "unitid", "bakery", false)]
    [InlineData("YardUnitIsIdleSmartTip", "", "", false)]
    [InlineData("CompleteBuildingSmartTip", "", "", false)]
    [InlineData("CanCompleteDeliverySmartTip", "", "", false)]
    public void Conditions_read_the_town(string condition, string parameter, object value, bool holds)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(3).WithItems((CurrencyName.Soft, 500), ("rye", 20)));
        var scheme = new SmartTipScheme { ConditionTypeKey = condition, ConditionParams = { [parameter] = value } };
        using var tip = game.Get<SmartTipsManager>().CreateInstance(99, scheme);

        tip.Assign(new Agent(game.Unit("field_kitchen")));

        Assert.Equal(holds, tip.Condition());
    }

    /// <summary>
    /// Gives a tip the unit and state machine it may read, while showing and hiding do nothing, so
    /// that no cloud affects the result.
    /// </summary>
    private sealed class Agent(UnitController unit) : ISmartTipsAgent
    {
        public IBaseUnitPublicData UnitPublicData => unit.UnitPublicData;

        public UnitStateMachine UnitStateMachine => unit.StateMachine;

        public void ShowSmartTip(SmartTipScheme scheme)
        {
        }

        public void HideSmartTip()
        {
        }

        public bool IsShowSmartTip() => false;
    }
}

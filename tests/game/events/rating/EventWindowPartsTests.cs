/*
 * Checks the parts event windows are built from: the look of a chest, the duration of a counter, a
 * strip of chests and a shop card. The first two are static calls; the strip and the card are
 * built with the game's Kit and hung under the Hud of a started game, so that their tips and taps
 * run in its frames. Strip wires the component by hand, and Stages plays the event that owns the
 * rewards: a test sets Earned, then calls UpdateChests to make the strip show it.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class EventWindowPartsTests
{
    /// <summary>
    /// Looks are counted back from the last stage, which takes looks - 1, and stop at 0. With 9 and
    /// 3, stages 9, 8 and 7 take 2, 1 and 0; with 2 and 4 the three stages run out before look 0 is
    /// reached.
    /// </summary>
    [Theory]
    [InlineData(9, 3, "0 0 0 0 0 0 0 0 1 2")]
    [InlineData(9, 1, "0 0 0 0 0 0 0 0 0 0")]
    [InlineData(2, 4, "1 2 3")]
    public void The_finest_chests_go_to_the_last_stages(int maxLevel, int looks, string expected) =>
        Assert.Equal(expected, string.Join(" ", Enumerable.Range(0, maxLevel + 1).Select(stage => ChestProgressItem.GetTypeViewByReverse(stage, maxLevel, looks))));

    /// <summary>
    /// From 0 the long duration begins at exactly 200. The falls from 500 stay short although they
    /// span 400 and more, so the size of the change alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(0, 199, 0.2f)]
    [InlineData(0, 200, 2.0f)]
    [InlineData(100, 5000, 2.0f)]
    [InlineData(500, 100, 0.2f)]
    [InlineData(500, 0, 0.2f)]
    public void The_counter_takes_one_of_two_durations(int from, int to, float seconds) =>
        Assert.Equal(seconds, EventProgress.CounterSeconds(from, to), 3);

    [Fact]
    public void A_strip_places_its_chests_once_colours_them_as_stages_are_earned_and_shows_what_a_chest_holds()
    {
        using var game = GameDriver.Start();
        var owner = new Stages { Rewards = [[new("coins", 50), new("bucks", 2)], [new("cherry_tree", 1)], [new("rye", 5)]] };
        var strip = Strip(game);

        // One position for three chests: the two left without one stand at 0.
        strip.Setup(owner, [0.2f]);
        Assert.Equal([0.2f, 0, 0], Places(strip, 3));
        Assert.All(Chests(strip, 3), chest => Assert.False(chest.IsGreen));

        owner.Earned = 0;
        // Earned is an index, so 0 colours the first chest. The positions passed here differ from
        // those of Setup and must move nothing.
        strip.UpdateChests([0.9f, 0.9f, 0.9f]);
        Assert.Equal([0.2f, 0, 0], Places(strip, 3));
        Assert.Equal([true, false, false], Chests(strip, 3).Select(chest => chest.IsGreen));

        // Stage 1 holds a single cherry_tree, shown in the unit tip; stage 0 holds coins and
        // bucks, listed in the other tip, which replaces the first at once.
        strip.GetChestProgressItem(1).Button.Click();
        game.Run(0.5f);
        Assert.Same(strip.UnitRewardsTipObj, strip.ShownTip);
        strip.GetChestProgressItem(0).Button.Click();
        Assert.False(strip.UnitRewardsTipObj!.Active);
        Assert.Same(strip.Tip, strip.ShownTip);
        game.Run(3.5f);
        Assert.Null(strip.ShownTip);
        Assert.False(strip.Tip.Active);

        var even = Strip(game);
        // Without positions, chest i of n stands at (i + 1) / n, so the last one is at the very
        // end.
        even.Setup(owner, null);
        Assert.Equal([1 / 3f, 2 / 3f, 1], Places(even, 3));
    }

    /// <summary>
    /// The second row is both purchased and locked, and the check wins over the lock. In the last
    /// row the price is out of reach, yet the tap still reaches OnClick.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1f, "BuyButton", true, false)]
    [InlineData(true, true, true, 0.55f, "Check", false, false)]
    [InlineData(false, true, true, 0.55f, "Lock", false, false)]
    [InlineData(false, false, false, 1f, "BuyButton", false, true)]
    public void A_shop_card_shows_its_price_until_it_is_bought_or_locked_and_answers_only_then(
        bool purchased, bool locked, bool affordable, float alpha, string mark, bool marksAffordable, bool greysPrice)
    {
        using var game = GameDriver.Start();
        var clicks = new List<string>();
        var node = game.Get<Kit>().EventShopCard("Card", out var card, marksPurse: true);
        game.Get<SceneRoots>().Hud.With(node);
        card.ProvideData(new EventShopCard.Params
        {
            Offer = new BaseShopItem { Id = "cherry_tree", Currency = "coins", Price = 1200, IsSkin = true },
            IsPurchased = purchased,
            IsLocked = locked,
            IsExistsValuePrice = affordable,
            OnClick = (offer, _) => clicks.Add(offer.Id),
        });
        game.Run(0.2f);
        game.Tap(card._hitArea);

        Assert.Equal(alpha, card._hiddableContent.Alpha, 3);
        // Single throws unless exactly one of the three is active, so this also proves that the
        // marks exclude each other.
        Assert.Equal(mark, new[] { card._currencyDisplay, card._checkIcon, card._lockIcon }.Single(part => part.Active).Name);
        Assert.Equal(marksAffordable, card._possibleToBuyObj!.Active);
        Assert.Equal(greysPrice, card._buyButton!.Node.Require<DisabledButtonComponent>().Enabled);
        Assert.Equal("1,200", card._currencyField.Text);
        Assert.Equal(purchased || locked ? [] : ["cherry_tree"], clicks);
    }

    private static ChestProgressComponent Strip(GameDriver game)
    {
        var kit = game.Get<Kit>();
        var strip = new ChestProgressComponent
        {
            Chest = () =>
            {
                // Built inside the factory, so that each chest gets picture nodes of its own.
                var chest = new ChestProgressItem { Looks = [kit.Icon("Plain", "chest", 60), kit.Icon("Fine", "nice_chest", 60)] };
                var picture = kit.Stack("Picture", 64, 64,
                    chest.RedObj = kit.Stack("Shut", 64, 64, [.. chest.Looks]),
                    chest.GreenObj = kit.Icon("Earned", "collected_chest", 60));
                return kit.Clickable("Chest", picture, out chest.Button).Add(chest);
            },
            ChestContainer = new Node("Chests").Sized(600, 80),
        };
        strip.Tip = kit.Stack("Tip", 0, 0, kit.RewardsList("Rewards", out strip.MaterialRewardsTip, 48)).Hidden();
        strip.UnitRewardsTipObj = kit.Stack("UnitTip", 0, 0, kit.Text("Name", null, out strip.UnitRewardsTipName), kit.Icon("Preview", null, 90, out strip.UnitRewardsTipImage)).Hidden();
        // Comes last because it takes the container and both tips as children, which must exist by
        // then.
        game.Get<SceneRoots>().Hud.With(new Node("Strip").Sized(600, 200).With(strip.ChestContainer, strip.Tip, strip.UnitRewardsTipObj).Having(strip));
        return strip;
    }

    private static IEnumerable<ChestProgressItem> Chests(ChestProgressComponent strip, int count) =>
        Enumerable.Range(0, count).Select(strip.GetChestProgressItem);

    private static float[] Places(ChestProgressComponent strip, int count) => [.. Chests(strip, count).Select(chest => chest.Node.Rect.AnchorMin.X)];

    private sealed class Stages : IStageRewardables
    {
        public List<List<KeyValuePair<string, int>>> Rewards { get; init; } = [];

        public int Earned { get; set; } = -1;

        /// <summary>
        /// The last index, not the count: three rewards give 2.
        /// </summary>
        public int MaxLevel => Rewards.Count - 1;

        public int GetEarnedRewardIndex() => Earned;

        public List<KeyValuePair<string, int>> GetStageReward(int index) => Rewards[index];
    }
}

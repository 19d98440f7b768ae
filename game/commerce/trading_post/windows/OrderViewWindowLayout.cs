/*
 * Builds the order window's node tree and fills the public fields of OrderViewWindowController as
 * the parts are made. The rewards row and the boosters row start without items: each gets a list
 * behaviour with a template function, Reward or Booster, which makes one item per call. Samples
 * opens the same window on the post made by TradingPostWindowLayout.SamplePost, once plain and
 * once with a booster chosen.
 */
namespace Caldrom.Quenhal.Commerce;

internal sealed class OrderViewWindowLayout : WindowLayout
{
    public override string Name => OrderViewWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<OrderViewWindowController>("", WindowSize.Fit(900), (window, frame) =>
    {
        window.TitleText = frame.Title;
        var rewards = kit.Row("Rewards");
        // The template is a function, so each call makes a new card with its own
        // TradingPostRewardItem, and no two cards share a bar or a tween.
        window.RewardsListController = rewards.Add(
            new TradingPostRewardsListSetupBehaviour { ItemsParent = rewards, ItemTemplate = () => Reward(kit) });

        var send = kit.PriceButton("SendCartButton", ButtonLook.Confirm, out window.SendCartButton, "trading_post:send");
        // Needs the finished price button, because it acts on the image of that button's Face
        // part.
        window.UnavailableLook = new ImageChangeMaterials<bool>(send.Part("Face").Require<Image>(), false, true);
        return kit.Column(
            rewards,
            kit.Panel("Boost", PanelLook.Well,
                kit.Text("Advice", "trading_post:boost", TextLook.Small.Sized(23)),
                kit.Row("Boosters").Gap(Theme.LargeGap)
                    .Having(new BoostItemListSetupBehaviour { CellTemplate = () => Booster(kit) }, out window.SpeedUpListController))
                .Gap(10),
            kit.Row(
                kit.Icon("Clock", "clock", 60),
                kit.TwoLineTimer("Timer", out window.TimerText)
                    .With(window.SpeedUpTimeView = kit.Icon("SpeedUp", "speed_up", 44).OnCorner(Alignment.UpperRight, 0)),
                send)).Gap(12);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var post = TradingPostWindowLayout.SamplePost(game);
        return
        [
            new(post.SendParams(post.GetTradingPostStates()[0].StateName, 2)) { Seconds = 1 },
            new(post.SendParams(post.GetTradingPostStates()[2].StateName, 2), "Boosted")
            {
                Pose = window => ((OrderViewWindowController)window).ChooseBooster("silver"),
                Seconds = 1,
            },
        ];
    }

    private static Node Reward(Kit kit)
    {
        var item = new TradingPostRewardItem();
        var card = kit.ItemCard("Reward", out _, 170).High(250).With(
            kit.FillBar("Chance", out item.FillImage).Wide(146).Out("Amount", out item.ChanceText),
            kit.EventPoints("EventPoints", out item.EventsInfoView));
        // Has to follow the card, whose building assigns FillImage. Only the sprite is set here:
        // TradingPostRewardItem sets the fill amount and the colour as the chance runs.
        item.FillImage.Sprite = TradingPostArt.ChanceFill;
        return kit.AsMaterial(card, item);
    }

    private static Node Booster(Kit kit)
    {
        var cell = new BoostItemCellElement();
        // The cell joins the slot last, once its View, Checkmark and LongPressButton are assigned.
        return kit.ItemSlot("Booster", out cell.View).With(cell.Checkmark = kit.Tick("Checkmark"))
            .Having(new CaldromLongPressButton { LongPressDuration = 0.5f }, out cell.LongPressButton)
            .Having(new ControlGlow { Clicks = true }).Having(cell);
    }
}

/*
 * Builds the window's nodes, wires them into the controller's public fields, and supplies sample
 * states of the window. Build leaves the controller a template with which it makes day cards at
 * opening; Day joins each card's nodes to a new RewardDayItemController, which the controller then
 * looks up on the node. Samples writes two states into the manager's Data, one after the other, so
 * the order of its steps matters.
 */
namespace Caldrom.Quenhal.Offers;

internal sealed class NewUserOfferWindowLayout : WindowLayout
{
    private const float DayWidth = 280;

    // A day gives up to three rewards, one under another, each icon at the size of a reward row's.
    private const int MostRewards = 3;
    private const float RewardSize = 60;
    /// <summary>
    /// With these sizes the reward list is 3 × 60 + 2 × 6 = 192 high, whatever a day gives, so the
    /// cards line up. A larger MaxRewardsDisplayed on the card needs a larger MostRewards here.
    /// </summary>
    private const float RewardGap = 6;

    public override string Name => NewUserOfferWindowController.PrefabName;

    public override bool RunsOffers => true;

    public override Node Build(Kit kit) => kit.Window<NewUserOfferWindowController>("newuser:title", WindowSize.Fit(1240), (window, frame) =>
    {
        frame.WithRibbon(Accent.Green);
        var gift = kit.Stack("Gift", 180, 180, kit.Icon("Picture", "gift", 164), kit.Confetti("Salute").Hidden().Out(out window._saluteParticles));
        // Points at the picture alone, so the punch does not scale the confetti stacked over it.
        window._giftObject = gift.Part("Picture");
        var spend = kit.Column("Spend", kit.Text("Target", null, out window._targetCostText, TextLook.Strong.Sized(26))).Out(out window._spendTextContainer);
        var done = kit.Text("GetReward", "newuser:get_reward", TextLook.Strong.Sized(26)).Out(out window._getRewardText);
        var progress = kit.Meter("Progress", out window._progress).Sized(560, 44);
        kit.Value("Amount", out window._progressText, TextLook.Number.Sized(23)).Stretched().SetParent(progress);
        var timer = kit.Row("Timer",
                kit.Text("Label", "dailybonus:time_left", TextLook.Strong.Sized(23).Right).Sized(180, 40),
                kit.Timer("Time", out window._timerText))
            .Gap(Theme.Gap).Out(out window._timer);
        var head = kit.Row("Head",
                gift,
                kit.Column("Words", spend, done, progress, timer).Gap(Theme.SmallGap).Wide(640))
            .Gap(Theme.LargeGap);
        var days = kit.Row("Days").Gap(Theme.Gap).Out(out window._rewardsContainer);
        // The number of days is known from the config at opening, so cards are made then, through
        // this closure over kit.
        window.dayItemTemplate = () => Day(kit);
        return kit.Column(
                head,
                days,
                kit.Buttons(kit.Button("GoShoppingButton", "newuser:go_shopping", ButtonLook.Confirm, out window._goShoppingButton)))
            .Gap(Theme.Gap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var manager = game.Resolve<NewUserOfferManager>();
        var now = game.Resolve<TimeManager>().CurrentTime;
        var data = manager.Data;
        data.SetOfferViewed();
        data.SetStartTime(now - 3600);
        data.SetTargetValue(4.99f);
        // Adds the difference, so the total comes to 1.99 whatever was there: from 0.50 it adds
        // 1.49.
        data.AddReachedValue(1.99f - data.GetReachedValue());
        // With the sum marked as viewed, the bar stands still in the sample instead of growing.
        data.SetValueViewed();
        yield return new(new BaseWindowParams()) { Seconds = 1 };

        // Runs when the second sample is asked for, since this is an iterator. The total becomes
        // 6.98, past the target of 4.99.
        data.AddReachedValue(4.99f);
        // 90,000 seconds are 25 hours: with a reward period of 86,400 the second day would be an
        // hour old and claimable.
        data.SetRewardsStartTime(now - 90_000);
        data.SetValueViewed();
        if (!data.PlayerRecievedReward(0))
            data.RewardRecieved(0);
        yield return new(new BaseWindowParams(), "Rewards") { Seconds = 1 };
    }

    private static Node Day(Kit kit)
    {
        var day = new RewardDayItemController();
        // The caption and the timer share the button, and the card shows one of them at a time.
        var claim = kit.ButtonWith("ClaimButton", ButtonLook.Confirm, out day._claimButton,
                kit.Text("Claim", "newuser:claim", TextLook.Caption).Out(out day._claimText),
                kit.Value("Timer", out day._timerText, TextLook.Caption.OneLine).Hidden())
            .Wide(DayWidth - 30);
        day._buttonGrayScale = claim.Add(new GrayscaleImagesComponent());
        var check = kit.Icon("Check", "check", 64).Hidden().Out(out day._greenCheck);
        return kit.Panel("Day", PanelLook.Card,
                kit.Row("Title", kit.Text("Label", "newuser:day", TextLook.Strong.Sized(23)), kit.Value("Number", out day._dayNumberText, TextLook.Strong.Sized(23)))
                    .Gap(6),
                kit.ItemsIn(kit.Column("Rewards").Gap(RewardGap), () => kit.ItemAmount("Item", out _, RewardSize), out day._rewardsContainer)
                    .High(MostRewards * RewardSize + (MostRewards - 1) * RewardGap),
                kit.Stack("Foot", DayWidth - 30, 70, claim, check))
            .Gap(Theme.SmallGap).Padded(12).Wide(DayWidth).Having(day);
    }
}

/*
 * Builds the windows for trading points and for making up for a broken event, and gives a sample
 * of each. Build creates the controls and assigns them to the controller's fields through out
 * arguments, so a control dropped here leaves a null field that the controller's hooks then use.
 * Samples supplies the parameters, and where needed the stock, that a window reads as it opens.
 */
namespace Caldrom.Quenhal.Events;

internal sealed class PointsConvertWindowLayout : WindowLayout
{
    public override string Name => PointsConvertWindow.PrefabName;

    /// <summary>
    /// The two cards are left empty here; the controller fills them at opening from the item ids in
    /// its Params.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<PointsConvertWindow>("points_convert:title", WindowSize.Fit(900), window =>
        kit.Column(
            kit.Row(
                kit.Character("Character", 300, out window.CharacterAnchor),
                kit.Column(
                    kit.Text("Message", "points_convert:text", TextLook.Body.Left).FlexibleWidth(),
                    kit.Row(
                        kit.MaterialCard("Spend", out window.SpendItem),
                        kit.Icon("Arrow", "arrow_right", 64),
                        kit.MaterialCard("Take", out window.TakeItem)).Gap(Theme.LargeGap)).Gap(20).FlexibleWidth()).Gap(Theme.LargeGap),
            kit.Buttons(kit.Button("ConvertButton", "points_convert:button", ButtonLook.Confirm, out window.ConvertButton))));

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The window takes its amount from the stock, not from Params, so the sample has to add
        // some xp first. With no other xp held, 7 at a rate of 2 shows as 14.
        game.Resolve<IStockModel>().AddItems([new("xp", 7)], nameof(Samples));
        return [new(new PointsConvertWindow.Params { Currency1Spend = "xp", Currency2Take = CurrencyName.Soft, ConvertCoeff = 2 })];
    }
}

internal sealed class RewardAfterBrokenEventWindowLayout : WindowLayout
{
    public override string Name => RewardAfterBrokenEventWindowController.PrefabName;

    /// <summary>
    /// The name and the amount are value labels that the controller writes, while the message is
    /// fixed text found by its key.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<RewardAfterBrokenEventWindowController>("broken_event:title", Kit.NoticeSize, window =>
        kit.Column(
            kit.Value("EventName", out window.TitleText, TextLook.Strong),
            kit.Text("Message", "broken_event:text", TextLook.Body),
            kit.Row(kit.Icon("Bucks", CurrencyName.Hard, 96), kit.Value("Amount", out window.AmountText, TextLook.Strong.Sized(40))).Gap(12),
            kit.Buttons(kit.Button("RewardButton", "broken_event:button", ButtonLook.Confirm, out window.RewardButton))).Gap(16));

    // The broken event is the shipped contest, named in the language shown.
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new RewardAfterBrokenEventWindowController.Params
        {
            EventName = game.Resolve<LockitsManager>().Translate(RatingSamples.Definition(game, RatingSamples.RatingPrefix)?.title ?? "event_announce:rating:title"),
            HardAmount = 25,
        }),
    ];
}

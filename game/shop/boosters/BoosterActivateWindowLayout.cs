/*
 * Builds the window that asks whether to switch a booster on or off, and prepares two samples of
 * it. The kit hands the controller to a callback, which fills its fields while it builds the body;
 * the warning is added to the root afterwards.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class BoosterActivateWindowLayout : WindowLayout
{
    public override string Name => BoosterActivateWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var root = kit.Window<BoosterActivateWindowController>(null, WindowSize.Fit(860), (window, frame) =>
        {
            window.Header = frame.Title;
            // Built ahead of the column so that both buttons exist when the switch that joins them
            // is attached to their row.
            var buttons = kit.Buttons(
                kit.RewardRow("Ingots", out window.Ingots),
                kit.Button("SwitchOn", "boosters:switch_on", ButtonLook.Confirm, out var enable),
                kit.Button("SwitchOff", "boosters:switch_off", ButtonLook.Danger, out var disable));
            return kit.Column(
                kit.Row(
                    kit.Halo(210).Out("Icon", out window.Icon),
                    kit.Column(
                        kit.Text("BoosterTitle", null, out window.BoosterTitle, TextLook.Strong.Sized(32)),
                        kit.Text("Description", null, out window.Description),
                        kit.Row(kit.Timer("Timer", out window.TimerText, 250))).FlexibleWidth()).Gap(Theme.LargeGap),
                buttons.Having(new TwoButtonSwitch { Enable = enable, Disable = disable }, out window.ActivateButton));
        });
        return root.With(kit.Warning("Warning", out root.Require<BoosterActivateWindowController>().WarningPopup));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        game.Resolve<IStockModel>().AddItems([new("iron", 6), new("silver", 1)], nameof(Samples));
        // The stock is filled first, since PricesOf below reads the held counts at the moment it
        // is called.
        var shelf = game.Resolve<BoosterShelf>();
        shelf.Activate("farmer");
        // The first sample passes isUnivercity, without which the controller hides the ingots; its
        // empty ActivateBooster makes an answer only close the window. The second shows the
        // booster activated above, so it asks about switching off.
        return
        [
            new(new BoosterActivateWindowController.Params(isUnivercity: true)
            {
                BoosterId = "craftTimeBooster",
                ActivateBooster = _ => { },
                PricesDict = shelf.PricesOf(shelf.Card("craftTimeBooster")),
            }),
            new(new BoosterActivateWindowController.Params { BoosterId = "farmer" }, "running"),
        ];
    }
}

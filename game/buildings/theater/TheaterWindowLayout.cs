/*
 * Builds the node tree of the theater window and hands its parts to the controller's public fields
 * through out parameters. The host stands on the left; on the right is the stage with the prize
 * row, above a footer with the ad controls and the cycle timer. Samples yields two states of the
 * window for preview.
 */
namespace Caldrom.Quenhal.Buildings;

internal sealed class TheaterWindowLayout : WindowLayout
{
    /// <summary>
    /// Rewards past this number get no slot. Four cards of 150 take 600 of the row's 700.
    /// </summary>
    private const int MostPrizes = 4;

    public override string Name => TheaterWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<TheaterWindowController>("theater:title", new WindowSize(1330, 700), window =>
    {
        var prizes = kit.Row("Prizes", [.. Enumerable.Range(0, MostPrizes).Select(_ => Prize(kit, window))]).Sized(700, 190);
        var stage = kit.Scene("Stage", "scenes/theater_stage", 860, 400, out window.Backdrop, prizes.Placed(430, 222));
        // Holds both the ad button and the cap timer; the controller shows one or the other.
        var watch = kit.Row("ButtonTimer",
            kit.Text("WatchDesc", "theater:watch", TextLook.Body.Left).FlexibleWidth().Out(out window.WatchDesc),
            kit.AdButton("ShowAdButton", "watch", out window.ShowAdButton).Wide(250)
                .Out("Icon", out window.AdButtonIcon).Out("Caption", out window.AdButtonText),
            kit.Row("CapTimer", kit.Text("Next", "theater:next_show"), kit.Timer("Timer", out window.CapTimerText))
                .Gap(Theme.LargeGap).Out(out window.CapTimer));
        var footer = kit.Strip("Footer", PanelLook.Well,
            watch.FlexibleWidth().Out(out window.ButtonTimer),
            kit.Row("AllCollected", kit.Icon("Tick", "check", 60), kit.Text("Text", "theater:all_won", TextLook.Strong))
                .FlexibleWidth().Out(out window.AllCollected),
            kit.Column(kit.Text("NewPrizes", "theater:new_prizes", TextLook.Small.OneLine),
                kit.TwoLineTimer("CycleTimer", out window.CycleTimer))
                .Gap(0).Wide(240).Aligned(Alignment.MiddleCenter));
        return kit.Row(
            kit.Character("Host", 540, out window.CharacterAnchor).Wide(330),
            kit.Column(stage, footer.Padded(new Insets(26, 8, 14, 8)).High(146)).Wide(860));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // Both samples share this unit. The iterator marks the remaining prizes only when the
        // second sample is asked for, so the first must be drawn before moving on. At least two
        // prizes are needed for index 1.
        var theater = SampleUnits.Place<TheaterUnitBehaviour>(game, "theatre");
        theater.Rewards[1].Collected = true;
        yield return new(new TheaterWindowController.Params { UnitBehaviour = theater });

        theater.Rewards.ForEach(reward => reward.Collected = true);
        yield return new(new TheaterWindowController.Params { UnitBehaviour = theater }, "all won");
    }

    private static Node Prize(Kit kit, TheaterWindowController window)
    {
        var slot = new TheaterWindowSlot();
        // Prize is called from left to right, which gives the slots their order.
        window.WindowSlots.Add(slot);
        var card = kit.ItemCard("Card", out var view, 150).Having(new CanvasGroup(), out slot.CanvasGroup);
        (slot.Icon, slot.Count) = (view.Icon, view.Count);
        return kit.Stack("Prize", 150, 180, kit.Glow("Vfx", 280).Out(out slot.Vfx), card,
            kit.Icon("CheckMark", "check", 80).At(0, -44).Out(out slot.CheckMark)).Having(slot);
    }
}

/*
 * Builds the daily bonus window: a speaking character on the left, and on the right the days in
 * rows above a progress track with chests. Build fills the controller's fields through out
 * arguments while it creates the nodes. Track creates the chest component and hands it Chest as
 * the factory for a single chest. Samples gives two states of the regular series, one waiting and
 * one with a reward due.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class DailyBonusWindowLayout : DailyBonusLayout
{
    private const float DayHeight = 152;
    private const float TrackWidth = 900;
    private const float ChestSize = 80;

    public override string Name => BaseDailyBonusWindowController.PrefabName;

    /// <summary>
    /// Chunk(5) cuts the days into rows of five, with a shorter last row if the limit is not a
    /// multiple of five. The 5 is written out here, so changing DailyBonusWindowElement.DaysToChest
    /// does not change the rows.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<DailyBonusWindowController>(TitleKey, new WindowSize(1400, 790), window => kit.Row(
        kit.Column(
            kit.Bubble("Words", Alignment.LowerCenter, 280, kit.Text("Text", "dailybonus:regular", TextLook.Small)),
            kit.Character("Teacher", 480, out window.CharacterAnchor)).Wide(290).Aligned(Alignment.LowerCenter),
        kit.Column(
            kit.Column([.. Days(kit, window, DailyBonusManager.RegularRewardTakenLimit, DayHeight).Chunk(5).Select(week => kit.Row(week))])
                .Gap(20),
            Track(kit, window)).Gap(Theme.Gap)));

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        Sample(game, "", DailyBonusManager.RegularRewardType, taken: 11, isDue: false),
        Sample(game, "due", DailyBonusManager.RegularRewardType, taken: 6, isDue: true),
    ];

    // The chests of the fifth days stand on the series' track to scale, the last one at its end.
    private static Node Track(Kit kit, DailyBonusWindowController window)
    {
        // The component has to exist before the hint is built, since the hint writes its rewards
        // list into it.
        var chests = window.Chests = new ChestProgressComponent { Chest = () => Chest(kit) };
        var tip = kit.Hint("Bubble", below: false, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, 30);
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();
        return kit.StageTrack("Progress", chests, out window.CapacityBar, accent: Accent.Amber).Wide(TrackWidth).With(chests.Tip);
    }

    private static ChestProgressItem Chest(Kit kit)
    {
        // One icon for each chest look, in the order of DailyBonusViews.Chests. They lie on top of
        // each other in the "Shut" stack, with the earned chest as a separate icon over the same
        // area.
        var chest = new ChestProgressItem { Looks = [.. DailyBonusViews.Chests.Select(look => kit.Icon(look, look, ChestSize))] };
        var picture = kit.Stack("Picture", ChestSize, ChestSize,
            chest.RedObj = kit.Stack("Shut", ChestSize, ChestSize, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", DailyBonusViews.CollectedChest, ChestSize));
        return kit.Clickable("Chest", picture, out chest.Button).Add(chest);
    }
}

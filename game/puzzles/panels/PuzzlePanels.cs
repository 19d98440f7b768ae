namespace Caldrom.Quenhal.Puzzles;

/// <summary>The panel of time, energy and chests that tops the puzzle events' map and finish windows.</summary>
internal static class PuzzlePanels
{
    private static readonly string[] ChestIcons = ["chest", "chest", "nice_chest", "nice_chest", "super_chest"];

    /// <param name="chest">Makes the event's own chest around the label of the stars it needs.</param>
    public static Node UpPanel<T, TChests>(Kit kit, out T panel, TChests chests, Func<Label, ChestProgressItem> chest, string energyItem, float width)
        where T : PuzzleUpPanelController<TChests>, new()
        where TChests : ChestProgressComponent
    {
        var up = panel = new T();
        up.Chests = chests;
        chests.Chest = () => Chest(kit, chest);
        chests.ChestContainer = new Node("Chests").Stretched();
        var tip = kit.Hint("Bubble", below: true, kit.RewardsList("Rewards", out chests.MaterialRewardsTip, 48)).At(0, -40);
        chests.Tip = kit.Stack("Tip", 0, 0, tip).Hidden();

        // The count stands by the star, clear of the chests along the bar. The paper's padding is slim, so that the caption over the
        // timer and the count under the star keep their size.
        var bar = kit.Meter("Stars", out up.ProgressBar).FlexibleWidth().High(44).With(chests.ChestContainer).Having(chests)
            .Out("Amount", out Label barAmount);
        barAmount.Node.Active = false;
        var strip = up.UiEnergy = new EnergyUIBarController();
        var energy = kit.Meter("Energy", out var energyBar, Accent.Blue).Wide(160).High(44).Out("Amount", out strip.EnergyText);
        strip.Bar = energyBar;
        var timer = kit.Row("EnergyTimer", kit.Icon("Hourglass", "hourglass", 34), kit.Value("Time", out up.EnergyTimerText, TextLook.Small.OneLine.Colored(Theme.Brown)))
            .Gap(4).Out(out strip.TimerRect);
        return kit.Strip("UpPanel", PanelLook.Paper,
                kit.Column("EventTime", kit.Text("EndsIn", "event_announce:ends_in", TextLook.Small), kit.Timer("Timer", out up.EventTimerText, 200)).Gap(4),
                kit.Icon("EnergyIcon", energyItem, 56),
                kit.Column("EnergyColumn", energy, timer).Gap(4).Having(strip),
                kit.Column("StarCount", kit.Icon("StarIcon", "star", 52).Out(out up.StarIcon), kit.Value("Count", out up.ProgressText, TextLook.Strong.OneLine))
                    .Gap(0).Wide(90),
                new Node("StarsBar").FlexibleWidth().High(110).With(bar.Stretched(new Insets(30, 33, 46, 33)), chests.Tip))
            .Gap(Theme.Gap).Padded(new Insets(28, 12, 28, 18)).Wide(width).High(124).Having(new CanvasGroup(), out up.Group).Having(up);
    }

    private static ChestProgressItem Chest(Kit kit, Func<Label, ChestProgressItem> make)
    {
        var need = kit.Row("Need", kit.Value("Stars", out var stars, TextLook.Caption.OneLine), kit.Icon("Star", "star", 24)).Gap(2)
            .FitContent().Anchored(Alignment.LowerCenter, 0, -20);
        var chest = make(stars);
        chest.Looks = [.. ChestIcons.Distinct().Select(icon => kit.Icon(icon, icon, 64))];
        var picture = kit.Stack("Picture", 68, 68,
            chest.RedObj = kit.Stack("Shut", 68, 68, [.. chest.Looks]),
            chest.GreenObj = kit.Icon("Earned", "collected_chest", 64));
        return kit.Clickable("Chest", kit.Stack("ChestView", 68, 68, picture, need), out chest.Button).Add(chest);
    }
}

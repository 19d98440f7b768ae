namespace Caldrom.Quenhal.Windows;

internal sealed class DailyBonusWindowLayout : DailyBonusLayout
{
    private const float DayHeight = 152;

    public override string Name => BaseDailyBonusWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<DailyBonusWindowController>(TitleKey, new WindowSize(1400, 790), window => kit.Row(
        kit.Column(
            kit.Bubble("Words", Alignment.LowerCenter, 280, kit.Text("Text", "dailybonus:regular", TextLook.Small)),
            kit.Character("Teacher", 480, out window.CharacterAnchor)).Wide(290).Aligned(Alignment.LowerCenter),
        kit.Column(
            kit.Column([.. Days(kit, window, DailyBonusManager.RegularRewardTakenLimit, DayHeight).Chunk(5).Select(week => kit.Row(week))])
                .Gap(20),
            kit.Meter("Progress", out window.CapacityBar, Accent.Amber).Sized(880, 36).With([.. Chests(kit, window)])).Gap(52)));

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        Sample(game, "", DailyBonusManager.RegularRewardType, taken: 11, isDue: false),
        Sample(game, "due", DailyBonusManager.RegularRewardType, taken: 6, isDue: true),
    ];

    private static IEnumerable<Node> Chests(Kit kit, DailyBonusWindowController window) => DailyBonusViews.Chests.Select((chest, index) =>
    {
        var marker = new BaseDailyChestItemToBarElement { CheckMark = kit.Tick("Check") };
        var place = new Vector2((index + 1f) / DailyBonusViews.Chests.Count, 0.5f);
        window.ChestList.Add(marker);
        return kit.Icon($"Marker{index}", chest, 76).OutsideLayout().Spanning(place, place).Sized(76).With(marker.CheckMark).Having(marker);
    });
}

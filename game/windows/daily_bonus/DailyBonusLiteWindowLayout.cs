/*
 * Lays out the lite window: the teacher with a speech bubble on one side, the day cards above a
 * reward panel on the other. Build fills the controller's fields as it goes, including IconList
 * through Days and RewardViews through Reward. The panel holds both the collect button and the
 * timer, of which the controller shows one at a time.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class DailyBonusLiteWindowLayout : DailyBonusLayout
{
    private static readonly WindowSize Size = new(1400, 740);

    public override string Name => BaseDailyBonusWindowController.LitePrefabName;

    public override Node Build(Kit kit) => kit.Window<DailyBonusLiteWindowController>(TitleKey, Size, window => kit.Row(
        kit.Column(
            kit.Bubble("Words", Alignment.LowerCenter, 280, kit.Text("Text", "dailybonus:short", TextLook.Small)),
            kit.Character("Teacher", 450, out window.CharacterAnchor)).Wide(290).Aligned(Alignment.LowerCenter),
        kit.Column(
            kit.Row(Days(kit, window, DailyBonusManager.FirstOrReturnRewardTakenLimit, height: 200)),
            kit.Panel("Reward", PanelLook.Well,
                kit.Text("Label", null, out window.RewardLabel, TextLook.Strong),
                kit.Row(Reward(kit, window, "FirstReward"), Reward(kit, window, "SecondReward")).Gap(56),
                kit.Row(
                    kit.Button("CollectButton", "dailybonus:collect", ButtonLook.Confirm, out window.CollectButton),
                    kit.Timer("NextIn", out window.TimerField, 280).Out(out window.TimerDisplay)).High(84))
                .High(340)).Gap(Theme.LargeGap)));

    /// <summary>
    /// The first sample has two days taken and waits for the third; the second has none taken and
    /// its first day due.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        Sample(game, "", DailyBonusManager.FirstRewardType, taken: 2, isDue: false),
        Sample(game, "due", DailyBonusManager.ReturnRewardType, taken: 0, isDue: true),
    ];

    /// <summary>
    /// Each call appends its view to RewardViews, so the order of the calls in Build is the order
    /// of the views: FirstReward has index 0.
    /// </summary>
    private static Node Reward(Kit kit, DailyBonusLiteWindowController window, string name)
    {
        // Only the icon and the count are set, as these are what the controller's ShowLarge writes
        // to.
        var view = new ItemView
        {
            Icon = kit.Icon("Icon", null, 136).Require<Image>(),
            Count = kit.Value("Count", out _, TextLook.Number.Sized(40)).Require<Label>(),
        };
        window.RewardViews.Add(view);
        return kit.Row(name, view.Icon.Node, view.Count.Node).Having(view);
    }
}

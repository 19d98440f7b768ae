/*
 * Builds the day cards and the samples for the daily bonus windows. Each card carries all its
 * possible looks at once, as named view sheets, along with its frames and labels; the element is
 * then added to the window's IconList. The controller later pairs that list with the days of the
 * series by position.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>What the two daily bonus windows have in common.</summary>
internal abstract class DailyBonusLayout : WindowLayout
{
    protected const string TitleKey = "dailybonus:title";

    /// <summary>
    /// The names run from Day1 to the given count. The array is filled at once and in order, which
    /// matters because each call to Day also appends to IconList.
    /// </summary>
    protected static Node[] Days(Kit kit, DailyBonusWindowController window, int count, float height) =>
        [.. Enumerable.Range(1, count).Select(day => Day(kit, window, $"Day{day}", height))];

    /// <summary>
    /// Pose puts the player into the wanted state first and then calls UpdateView, which reads it.
    /// The last midnight stands for a reward that is due, the next one for a reward still to wait
    /// for.
    /// </summary>
    protected static WindowSample Sample(Container game, string variant, string series, int taken, bool isDue) => new(Variant: variant)
    {
        Pose = window =>
        {
            var (player, time) = (game.Resolve<PlayerModel>(), game.Resolve<TimeManager>());
            player.DailyRewardType = series;
            player.DailyRewardTaken = taken;
            player.TimeMomentToNextDailyReward = isDue ? time.LocalPrevMidnight : time.LocalNextMidnight;
            ((DailyBonusWindowController)window).UpdateView();
        },
    };

    private static Node Day(Kit kit, DailyBonusWindowController window, string name, float height)
    {
        const float Width = 176;
        var day = new DailyBonusWindowElement();
        // A height of 200 gives a size of 120, so the present is 105.6, a chest 132 and the check
        // mark 90.
        var size = height * 0.6f;
        day.ViewSheets.Add(new(DailyBonusViews.Default, kit.Icon("Present", "gift", size * 0.88f, out day.PresentIcon)));
        // The name of each look serves both as the key of its sheet and as its icon, so a new
        // chest needs an icon of the same name.
        foreach (var chest in DailyBonusViews.Chests.Append(DailyBonusViews.CollectedChest))
            day.ViewSheets.Add(new(chest, kit.Icon(chest, chest, size * 1.1f)));

        day.TodayFrame = kit.Stack("Today", Width, height,
            kit.Rays("Rays", height * 1.05f).At(0, -6),
            kit.Tag("Take", "dailybonus:take", out _, Accent.Green).CenteredOn(Alignment.LowerCenter, 0, 4));
        day.TimerFrame = kit.Strip("Timer", PanelLook.Plate, kit.Value("Time", out day.TimerText, TextLook.Caption.OneLine))
            .Padded(new Insets(10, 2, 10, 6)).Sized(Width - 24, 38).CenteredOn(Alignment.LowerCenter, 0, 6);
        var card = kit.Stack(name, Width, height,
        [
            day.TodayFrame,
            .. day.ViewSheets.SelectMany(sheet => sheet.Objects).Select(node => node.At(0, -6)),
            day.CheckMark = kit.Icon("Check", "check", size * 0.75f).At(0, -10),
            kit.Value("Day", out day.DayCountField, TextLook.Strong.Sized(23)).Sized(Width - 20, 32).Anchored(Alignment.UpperCenter, 0, -5),
            kit.Value("Amount", out day.ModifierField, TextLook.Number).Sized(Width - 20, 38).Anchored(Alignment.LowerCenter, 0, 24),
            day.TimerFrame,
        ]).Having(new Image(), out day.Card);

        // The position in this list decides which day the card shows, so cards must be built in
        // day order.
        window.IconList.Add(day);
        return card.Having(new Button(), out day.Button).Having(day);
    }
}

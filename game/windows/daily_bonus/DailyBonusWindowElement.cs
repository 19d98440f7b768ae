/*
 * Compares a day's zero-based index with the current one and dresses the day's card, frame, timer,
 * check mark and picture to match. Setup decides the state and ends in ShowView, which turns on
 * the sheets whose key matches. DisplayDetailInfo has to come after Setup, because Setup hides the
 * modifier text again.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>One day of a series: taken, today's, or still to come.</summary>
public sealed class DailyBonusWindowElement : Component
{
    public const int DaysToChest = 5;

    public readonly List<ViewSheet> ViewSheets = [];
    public Label DayCountField = null!, ModifierField = null!, TimerText = null!;
    public Node CheckMark = null!, TodayFrame = null!, TimerFrame = null!;
    public Image Card = null!, PresentIcon = null!;
    public Button Button = null!;

    [Inject] private readonly LockitsManager _lockits = null!;

    public void Setup(int itemIndex, int currentDayIndex, bool ready, string? view)
    {
        var isTaken = itemIndex < currentDayIndex;
        var isToday = itemIndex == currentDayIndex;
        // Index 4 gives 5 % 5 == 0, so days 5, 10 and so on are chest days.
        var isChestDay = (itemIndex + 1) % DaysToChest == 0;
        var day = itemIndex + 1;
        DayCountField.Compose(() => $"{_lockits.Translate(_lockits.GetLockitMapPublic().DailyBonusDayKey)} {Shown.Number(day)}");
        var comingLook = isChestDay ? PanelLook.BlueCard : PanelLook.Card;
        Card.Sprite = Skins.Panel(isTaken ? PanelLook.MutedCard : isToday ? PanelLook.GoldCard : comingLook);
        // Frame and button share one condition, so only a current, ready day takes clicks. The
        // view choice below reads the frame's state, so this must run first.
        SetInteractable(TodayFrame.Active = isToday && ready);
        SetTimerActive(isToday && !ready);
        ModifierField.Node.Active = false;
        CheckMark.Active = isTaken && !isChestDay;

        if (isTaken)
            ShowView(isChestDay ? DailyBonusViews.CollectedChest : null);
        else
            ShowView(isChestDay || TodayFrame.Active ? view ?? DailyBonusViews.Default : DailyBonusViews.Default);
    }

    /// <summary>Shows what the day brings in place of the wrapped present. A chest keeps its secret.</summary>
    public void DisplayDetailInfo(Sprite? sprite, string modifier)
    {
        PresentIcon.Sprite = sprite;
        ModifierField.Text = modifier;
        // The modifier shows only while the icon's node is on, so a view without the icon doesn't
        // give the reward away.
        ModifierField.Node.Active = PresentIcon.Node.Active;
    }

    public void UpdateTimerText(string text) => TimerText.Text = text;

    public void SetTimerActive(bool enable) => TimerFrame.Active = enable;

    public void SetInteractable(bool value) => Button.Interactable = value;

    public bool IsInteractive() => Button.Interactable;

    private void ShowView(string? view)
    {
        // A null view matches no key and hides the sheets, leaving a taken ordinary day with its
        // check mark alone.
        foreach (var sheet in ViewSheets)
            sheet.SetActive(sheet.Key == view);
        if (view is not null && ViewSheets.TrueForAll(sheet => sheet.Key != view))
            Log.Error($"View {view} not found");
    }
}

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The announcement of a puzzle event: its picture and character, the energy that its rounds cost as what earns points, and the
/// countdown to its end.
/// </summary>
internal static class PuzzleAnnouncement
{
    public static OpenWindowSignal Signal(
        string window, BaseEventPublicScheme? definition, EventPublicScheme calendar, string subtitle, string poster, string energy,
        string? character, Action? onButtonClick) =>
        new(window, new BaseEventRatingAnnonsWindowController.Params
        {
            titleKeyTxt = definition?.title,
            descriptionTitleKeyTxt = subtitle,
            descriptionKeyTxt = definition?.description,
            bigSpriteKey = poster,
            iconPoints = energy,
            startDate = calendar.enddate,
            characterName = character,
            onButtonClick = onButtonClick,
            Weight = WindowsOrder.EventRatingAnonsWindow,
        });
}

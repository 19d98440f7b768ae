/*
 * Fills the badge, and shows it only when the caller wants it and there is an icon.
 */
using System.Globalization;

namespace Caldrom.Engine.UI;

/// <summary>The badge that tells how many event points an item brings.</summary>
public sealed class EventInfoPointsView : Component, IEventInfoPointsView
{
    public required Image ChallengeEventIcon { get; init; }

    public required Label ChallengeEventCounter { get; init; }

    public required Node Container { get; init; }

    public string TextFormat { get; set; } = "{0}";

    public void EnableEventIcon(Sprite? iconSprite, int count, bool isActiveState)
    {
        Container.Active = isActiveState && iconSprite is not null;
        ChallengeEventIcon.Sprite = iconSprite;
        // The format needs {0} for the count to appear: "+{0}" with 5 gives "+5".
        ChallengeEventCounter.Text = string.Format(CultureInfo.InvariantCulture, TextFormat, count);
    }
}

/*
 * Holds a news row as loaded from the game data, together with the state that the calendar window
 * writes onto it when it gathers its entries. The coming-soon card is made in code instead, with
 * little more than its flag and title.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>One card of the event news.</summary>
public sealed class EventNewsItemParam
{
    public int eventid { get; set; }

    public string? eventtype { get; set; }

    public string? titleTxt { get; set; }

    public bool isComingSoon { get; set; }

    public string? backgroundSpriteKey { get; set; }

    public string? persinageName { get; set; }

    public int maxextrasecondsbeforestart { get; set; }

    public List<SubMissionItem> submissionitems { get; set; } = [];

    public int styleid { get; set; }

    public DateTime Startdate { get; set; }

    public DateTime Endate { get; set; }

    /// <summary>
    /// Kept out of the JSON because it depends on the clock when the window gathers its entries.
    /// </summary>
    [JsonIgnore]
    public EventActiveStatus StatusState { get; set; }

    /// <summary>The calendar entry that the card stands for, under its id.</summary>
    [JsonIgnore]
    public KeyValuePair<int, EventPublicScheme> PairEventCalendarPublicScheme { get; set; }

    [JsonIgnore]
    public Action? OnClickGoButton { get; set; }
}

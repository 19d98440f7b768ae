/*
 * Holds the text of one entry in a rating event's tips.
 */
namespace Caldrom.Quenhal.Data;

public sealed class EventTipScheme
{
    public string? text { get; set; }
}

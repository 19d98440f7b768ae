/*
 * Carries the news data; without rows the list is empty, not null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class NewsEventsPublicScheme : IPublicScheme
{
    public float MaxAnnounceShowTime { get; set; }

    public List<EventNewsItemParam> EventNewsItemParams { get; set; } = [];
}

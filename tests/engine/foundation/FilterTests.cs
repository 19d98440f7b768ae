/*
 * Matches name and value filters read from JSON against game events, where one fitting filter is
 * enough, and against string maps, where all must fit. Both tests share one filter list whose
 * values are text.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class FilterTests : GermanLocaleTest
{
    private readonly List<FilterPublicScheme> _filters = GameJson.Deserialize<List<FilterPublicScheme>>(
        """[{ "name": "id", "value": "wheat" }, { "name": "Price", "value": "1.5" }]""")!;

    [Fact]
    public void An_event_passes_on_any_one_filter()
    {
        Assert.True(_filters.Satisfy(Event(EventParams.ID, "Wheat")));
        // The float must match the text "1.5" even though the current culture would write it
        // "1,5".
        Assert.True(_filters.Satisfy(Event(EventParams.Price, 1.5f)));
        Assert.False(_filters.Satisfy(Event(EventParams.Type, "wheat")));
        Assert.False(_filters.Satisfy(Event(EventParams.ID, null)));
        // An empty filter list lets the event through.
        Assert.True(FilterExtension.Satisfy([], Event(EventParams.ID, "rye")));
    }

    [Fact]
    public void A_map_needs_every_filter()
    {
        Assert.False(_filters.Satisfy(new Dictionary<string, string> { ["id"] = "Wheat" }));
        Assert.True(_filters.Satisfy(new Dictionary<string, string> { ["id"] = "Wheat", ["Price"] = "1.5" }));
    }

    private static Dictionary<EventParams, object?> Event(EventParams key, object? value) =>
        new GameEventSignal(BaseGameEvents.ItemGet).Add(key, value).GetAll();
}

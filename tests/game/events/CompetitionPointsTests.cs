/*
 * Checks how a competition event turns game events into points and when it allows a reward. Start
 * launches a game whose data hold one extra rating event with five missions, Provider builds the
 * provider under test around an Owner, and Signal makes game events that carry items. The Owner
 * reports that event as running or not by a single flag, but finds its scheme either way. Start
 * has to come first, since the provider is created from that game's container.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class CompetitionPointsTests
{
    private const int CalendarId = 40;
    private const int EventId = 4;

    [Fact]
    public void A_mission_pays_by_its_formula_or_the_events_for_each_item_and_at_the_level_the_event_started()
    {
        using var game = Start();
        var provider = Provider(game, running: true);
        var rye = game.Get<IItemProvider>().GetItemSheme("rye").Config;

        // The counts 3 and 2 under COUNT 5 * come to 15 + 10 = 25 points, paid in the event's own
        // currency.
        Assert.Equal(KeyValuePair.Create("tulip_points", 25), provider.GetEventPoints(Signal("sold", ("rye", 3), ("corn", 2))));
        Assert.Equal(
            (int)Math.Ceiling(rye.Experience / 2.0),
            provider.GetEventPoints(new GameEventSignal("harvested").Add(EventParams.ID, "rye"))!.Value.Value);
        // LEVEL is the 7 given to Activate, not the 5 in the event's data nor the town's 9, so
        // LEVEL 2 * gives 14 and not 10 or 18.
        Assert.Equal(7 * 2, provider.GetEventPoints(new GameEventSignal("level_up"))!.Value.Value);
        // The price is multiplied by the amount first and the product rounded up once; rounding
        // the price beforehand could give more.
        Assert.Equal(
            (int)Math.Ceiling(rye.SellPrice.Value * 4),
            provider.GetEventPoints(new GameEventSignal("item_sold").Add(EventParams.ID, "rye").Add(EventParams.Amount, 4))!.Value.Value);
        // No mission names this game event, so the answer is null and not a pair worth zero.
        Assert.Null(provider.GetEventPoints(new GameEventSignal("unit_built")));
    }

    [Fact]
    public void The_sell_price_is_written_with_a_point_whatever_the_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 2.5 as 2,5, so formatting by the current culture would show up here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("2.5", CompetitionEventPublicDataProvider.FormatNumber(2.5f));
            Assert.Equal("0.1", CompetitionEventPublicDataProvider.FormatNumber(0.1f));
            Assert.Equal("12000000", CompetitionEventPublicDataProvider.FormatNumber(12e6f));
        }
        finally
        {
            // Restored even when an assertion fails, so that later code on this thread doesn't
            // inherit the German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Operands come before their operator. Rounding goes towards positive infinity, so 1.5 becomes
    /// 2 but -1.5 becomes -1, and a division by zero ends at the largest int.
    /// </summary>
    [Theory]
    [InlineData("3 2 /", 2)]
    [InlineData("0 1.5 -", -1)]
    [InlineData("2 2 *", 4)]
    [InlineData("1 0 /", int.MaxValue)]
    public void Points_are_the_formulas_value_rounded_up(string formula, int points)
    {
        using var game = Start();
        Assert.Equal(points, Provider(game, running: true).CalculateRewardPoints(formula));
    }

    [Fact]
    public void Without_any_formula_a_game_event_is_worth_one_point_and_an_error()
    {
        using var game = Start(pointsFormula: null);
        var errors = game.ExpectErrors(CompetitionEventPublicDataProvider.NoFormulaError);

        // Neither the mission nor the event has a formula here, so each of the two items falls
        // back to one point and reports its own error.
        Assert.Equal(2, Provider(game, running: true).GetEventPoints(Signal("no_formula", ("rye", 1), ("corn", 1)))!.Value.Value);
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void An_ended_event_is_still_read_through_the_id_it_was_given_and_no_event_pays_nothing()
    {
        using var game = Start();
        var provider = Provider(game, running: false);

        Assert.Null(provider.GetEventPoints(Signal("sold", ("rye", 3))));
        Assert.Equal("", provider.Currency);
        // Accepted because nothing is running. The level read next is the data's 5, as no
        // activation has set 7.
        Assert.True(provider.TrySetEventId(EventId));
        Assert.Equal(("tulip_points", "tulips", 5), (provider.Currency, provider.EventPrefab, provider.Level));
        // Knowing the id is enough to read the event, not to be paid by it.
        Assert.Equal((null, default), provider.CanGiveEventReward(null));

        // A running event decides which event is meant.
        Assert.False(Provider(game, running: true).TrySetEventId(EventId));
    }

    [Fact]
    public void A_reward_is_given_only_for_a_running_event_that_has_the_mission()
    {
        using var game = Start();
        var provider = Provider(game, running: true);

        Assert.Equal(KeyValuePair.Create(CalendarId, EventId), provider.CanGiveEventReward("sold").Event);
        // A null mission name asks about the event alone.
        Assert.NotNull(provider.CanGiveEventReward(null).Config);
        Assert.Null(provider.CanGiveEventReward("unit_built").Config);
    }

    private static GameEventSignal Signal(string name, params (string Item, int Count)[] items) => new GameEventSignal(name)
        .Add(EventParams.ItemsGet, items.Select(item => KeyValuePair.Create(item.Item, item.Count)).ToList());

    private static RatingEventPublicDataProvider Provider(GameDriver game, bool running)
    {
        // Level 7 differs from the data's 5, so a test can tell which one the provider read.
        if (running)
            game.Get<RatingEventsModel>().Activate(CalendarId, new RatingEventScheme(EventId, EventTypesConstants.Rating, 7));

        var provider = game.Get<Container>().Create<RatingEventPublicDataProvider>();
        provider.Initialize(new Owner(game, running));
        return provider;
    }

    /// <summary>
    /// A null formula is written as a JSON null, without quotes, which leaves missions without a
    /// formula of their own nothing to fall back on.
    /// </summary>
    private static GameDriver Start(string? pointsFormula = "1") => GameDriver.Start(Towns.Starter.WithLevel(9), new GameSetup
    {
        // Beside the shipped events, which the calendar's rotation names.
        EditData = data => data["ratingevents"]![$"{EventId}"] = JsonNode.Parse($$"""
            {
              "level": 5, "prefab": "tulips", "Currency": "tulip_points",
              "config": { "PointsFormula": {{(pointsFormula is null ? "null" : $"\"{pointsFormula}\"")}} },
              "missions": [
                { "id": 1, "event": "sold", "eventParam": "ItemsGet", "formula": "COUNT 5 *" },
                { "id": 2, "event": "harvested", "eventParam": "ID", "formula": "ITEM_XP 2 /" },
                { "id": 3, "event": "level_up", "eventParam": "ID", "formula": "LEVEL 2 *" },
                { "id": 4, "event": "item_sold", "eventParam": "ID", "formula": "ITEM_SP COUNT *" },
                { "id": 5, "event": "no_formula", "eventParam": "ItemsGet" }
              ]
            }
            """),
    });

    /// <summary>An observer that runs the event or not, as the test says.</summary>
    private sealed class Owner(GameDriver game, bool running) : IEventInfoOwner, ICompetitionEventObserver
    {
        public BaseEventInfoHelper DataProvider => throw new NotSupportedException();

        public bool HasRunningEvent() => running;

        public KeyValuePair<int, int> GetRunningEvent() => running ? KeyValuePair.Create(CalendarId, EventId) : default;

        /// <summary>
        /// Ignores the running flag, so an ended event can still be read; the result is false
        /// exactly when the scheme is null.
        /// </summary>
        public bool TryGetBaseEventPublicScheme(int eventId, [NotNullWhen(true)] out BaseEventPublicScheme? scheme) =>
            (scheme = game.Get<RatingEventsPublicModel>()[eventId]) is not null;

        public CompetitionEventConfigScheme? GetConfigScheme(int eventId) => game.Get<RatingEventsPublicModel>()[eventId]?.config;
    }
}

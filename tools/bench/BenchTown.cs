using Caldrom.Quenhal.Layouts;
using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tools;

/// <summary>A busy town of any size, filled from the middle outwards, so that the same units are in view whatever the size.</summary>
internal static class BenchTown
{
    public static readonly Vector2Int ScreenSize = new(1280, 720);

    private const int Reach = 110;

    // As a grown town is: houses, workshops and pens among the fields, with trees and decorations between them.
    private static readonly string[] Mix =
    [
        "bakery", "field", "cottage", "oak_tree", "field", "chicken_coop", "flower_bed", "field", "farmhouse", "street_lamp", "field",
        "dairy", "bench", "field", "log_cabin", "pine_tree", "cow_pen", "hay_bales", "field", "textile", "campfire", "townhouse",
        "field", "cherry_tree", "sheep_pen", "field", "tailor", "barrel_stack", "ranch_house", "field", "pig_pen", "signpost",
    ];

    // A grown town has these once, and they keep their maps waiting for their windows.
    private static readonly string[] Once = ["trading_post"];

    /// <summary>
    /// The windows that this town can show. Those of the offers want the offers' data, which a town that runs no offers is served
    /// without (the newcomer's offer opens on its saved data only); the gallery opens them in a town of their own.
    /// </summary>
    public static IEnumerable<WindowLayout> Windows => WindowLayout.All.Where(layout => !layout.RunsOffers);

    /// <summary>
    /// Of those, the ones that the shipped content can open, as a player meets them: a window kept for a look that no shipped
    /// event has, such as the shop of a big building that none of the calendar's is built in, has no opening to time.
    /// </summary>
    public static IEnumerable<WindowLayout> ShippedWindows(Container game) => Windows.Where(layout => layout.Ships(game));

    /// <param name="everyEvent">Whether every kind of live event runs in the town, each from a calendar line that never pauses.</param>
    public static GameDriver Start(int units, bool everyEvent = false)
    {
        // In the past, so that a process on the real clock can open the town afterwards.
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow().AddHours(-1));
        var game = GameDriver.Start(Towns.Rich, new GameSetup
        {
            App = options => options with { ScreenSize = ScreenSize, Clock = clock, PreparesAhead = true },
            RunsCalendar = everyEvent,
            Server = options => everyEvent ? options with { Content = EveryEvent.Content(options.Content, clock.GetUtcNow()) } : options,
        });
        game.KeepsLog = false;

        var footprints = UnitTemplates.ReadFootprints();
        var grid = game.Get<ITilemapGridService>();
        var taken = game.Units.GetAllUnitsOnMap().SelectMany(unit => new RectInt(unit.Data.Position, unit.Size).Cells()).ToHashSet();

        // A unit that does not fit where its turn comes is tried again at the next cell, so that the mix holds all the way out.
        var placed = 0;
        foreach (var cell in new RectInt(-Reach, -Reach, 2 * Reach, 2 * Reach).Cells().OrderBy(cell => Math.Max(Math.Abs(cell.X - cell.Y), Math.Abs(cell.X + cell.Y))))
        {
            var id = placed < Once.Length ? Once[placed] : Mix[(placed - Once.Length) % Mix.Length];
            var cells = new RectInt(cell, footprints[id].Size).Cells().ToList();
            if (cells.Exists(part => taken.Contains(part) || !grid.IsInBounds(part)))
                continue;

            taken.UnionWith(cells);
            PutToWork(game.AddUnit(id, cell));
            if (++placed == units)
                break;
        }

        if (placed < units)
            throw new InvalidOperationException($"The map holds only {placed} of the bench's {units} units.");

        game.WaitForNetwork();
        if (everyEvent)
            EveryEvent.Settle(game);

        game.LookAt(Vector2.Zero);
        game.Run(3);
        return game;
    }

    // With the slowest goods, so that all is still under way when the measuring ends.
    private static void PutToWork(UnitController unit)
    {
        unit.Node.GetInChildren<BaseGrowerBehaviour>()?.CultivateForTutorial("sunflower", Rng.Range(0, 0.6f));
        unit.Node.GetInChildren<AnimationUnitBehaviour>()?.PlayWork(false);
    }
}

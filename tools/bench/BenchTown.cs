using Microsoft.Extensions.Time.Testing;

namespace Caldrom.Quenhal.Tools;

/// <summary>A busy town of any size, filled from the middle outwards, so that the same units are in view whatever the size.</summary>
internal static class BenchTown
{
    public static readonly Vector2Int ScreenSize = new(1280, 720);

    private const int Reach = 70;

    private static readonly string[] Mix =
    [
        "bakery", "field", "field", "field", "oak_tree", "field", "flower_bed", "cottage", "field", "field", "street_lamp", "bench",
        "field", "field", "pine_tree", "field", "hay_bales", "field", "field", "campfire", "field", "field", "cherry_tree", "field",
    ];

    public static GameDriver Start(int units)
    {
        // In the past, so that a process on the real clock can open the town afterwards.
        var clock = new FakeTimeProvider(TimeProvider.System.GetUtcNow().AddHours(-1));
        var game = GameDriver.Start(Towns.Rich, new GameSetup { App = options => options with { ScreenSize = ScreenSize, Clock = clock } });
        game.KeepsLog = false;
        var footprints = UnitTemplates.ReadFootprints();
        var grid = game.Get<ITilemapGridService>();
        var taken = game.Units.GetAllUnitsOnMap().SelectMany(unit => new RectInt(unit.Data.Position, unit.Size).Cells()).ToHashSet();

        var placed = 0;
        foreach (var cell in new RectInt(-Reach, -Reach, 2 * Reach, 2 * Reach).Cells().OrderBy(cell => Math.Max(Math.Abs(cell.X - cell.Y), Math.Abs(cell.X + cell.Y))))
        {
            var id = Mix[placed % Mix.Length];
            var cells = new RectInt(cell, footprints[id].Size).Cells().ToList();
            if (cells.Exists(part => taken.Contains(part) || !grid.IsInBounds(part)))
                continue;

            taken.UnionWith(cells);
            PutToWork(game.AddUnit(id, cell));
            if (++placed == units)
                break;
        }

        game.WaitForNetwork();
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

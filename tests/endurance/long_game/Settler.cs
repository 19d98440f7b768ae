namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// A scripted player. It goes round its chores, leaves the town alone for a while, and goes round again. It reads whatever it likes,
/// but changes things only through the pointer.
/// </summary>
internal sealed class Settler
{
    private const int MostRoundsForOneGoal = 150;
    private const int RememberedErrands = 10;

    private readonly GameDriver _game;
    private readonly Ledger _ledger;
    private readonly Attention _attention;
    private readonly Chore[] _chores;
    private readonly List<string> _diary = [];

    public Settler(GameDriver game)
    {
        _game = game;
        _ledger = new(game);
        _attention = new(game, _ledger);
        _chores =
        [
            new BarnKeeping(game), new Farming(game), new Herding(game), new Crafting(game),
            new Shipping(game), new Trading(game), new Selling(game, _ledger), new Building(game), new Visiting(game),
            new Puzzles(game), new Exploring(game), new Running(game), new Racing(game),
        ];
    }

    public int Errands => _diary.Count;

    /// <inheritdoc cref="Chore.Midway"/>
    public Action<string> Midway
    {
        set
        {
            foreach (var chore in _chores)
                chore.Midway = where => _attention.Aside(() => value(where));
        }
    }

    /// <summary>Every errand run, in order.</summary>
    public IReadOnlyList<string> Diary => _diary;

    /// <inheritdoc cref="Attention.Slips"/>
    public IReadOnlyList<string> Slips => _attention.Slips;

    /// <summary>The later the level, the longer things take to make.</summary>
    private TimeSpan Break => TimeSpan.FromSeconds(10 * _game.Player.Level);

    public void PlayUntil(Func<bool> goal)
    {
        try
        {
            for (var round = 0; !goal(); round++)
            {
                Assert.True(round < MostRoundsForOneGoal, "The town has come to a dead end.");
                _game.Skip(Break);
                GoRound();
            }
        }
        catch (Exception failure)
        {
            throw new InvalidOperationException($"{failure.Message}\n{Situation()}", failure);
        }
    }

    private void GoRound()
    {
        _attention.ClearTheScreen();
        foreach (var errand in _chores.SelectMany(chore => chore.Errands()))
        {
            _diary.Add(errand.What);
            _attention.Attempt(errand);
            _attention.ClearTheScreen();
        }
    }

    private string Situation() => $"""
        Level {_game.Player.Level}, with [{string.Join(", ", _game.OpenWindows)}] open.
        Stock: {_ledger.Holdings()}
        Open quests: {string.Join(", ", _game.Get<QuestsModel>().Quests.Keys)}
        To make: {new WorkPlan(_game).Batches}
        Last errands: {string.Join("; ", _diary.TakeLast(RememberedErrands))}
        """;
}

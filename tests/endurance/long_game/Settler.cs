namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// A scripted player. It goes round its chores, leaves the town alone for a while, and goes round again. It reads whatever it likes,
/// but changes things only through the pointer.
/// </summary>
internal sealed class Settler
{
    private const int MostRoundsForOneGoal = 150;
    private const int RememberedErrands = 10;
    private const int RememberedSlips = 5;
    private const int PacedRoundsForOne = 20;

    private readonly GameDriver _game;
    private readonly Ledger _ledger;
    private readonly Attention _attention;
    private readonly Chore[] _chores;
    private readonly List<string> _diary = [];

    private readonly Pace? _pace;

    /// <param name="pace">Left out, the settler does everything at once and lets the time between rounds go by in a moment.</param>
    public Settler(GameDriver game, Pace? pace = null)
    {
        _game = game;
        _pace = pace;
        _ledger = new(game);
        _attention = new(game, _ledger, pace);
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
                // A player at a pace looks again after an action's time, and has done so often before anyone calls it a dead end.
                Assert.True(round < MostRoundsForOneGoal * (_pace is null ? 1 : PacedRoundsForOne), "The town has come to a dead end.");
                if (_pace is null)
                    _game.Skip(Break);
                else
                    _game.Run(_pace.ActionSeconds);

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
            if (_pace is { } pace)
                _game.Run(pace.ActionSeconds);

            _attention.ClearTheScreen();
        }
    }

    private string Situation() => $"""
        Level {_game.Player.Level}, with [{string.Join(", ", _game.OpenWindows)}] open.
        Stock: {_ledger.Holdings()}
        Open quests: {string.Join(", ", _game.Get<QuestsModel>().Quests.Keys)}
        To make: {new WorkPlan(_game).Batches}
        Last errands: {string.Join("; ", _diary.TakeLast(RememberedErrands))}
        Last slips, of {Slips.Count}:
        {string.Join("\n", Slips.TakeLast(RememberedSlips))}
        """;
}

/// <summary>How fast a player goes: a thing done every so many seconds, and the time it takes to read a window before closing it.</summary>
internal sealed record Pace(float ActionSeconds, float WordsPerSecond)
{
    private const float GlanceSeconds = 1;

    /// <summary>A new player who knows what to do next: an action every four seconds, and reading at about 240 words a minute.</summary>
    public static Pace Person { get; } = new(4, 4);

    public float ReadingSeconds(string text) => GlanceSeconds + text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length / WordsPerSecond;
}

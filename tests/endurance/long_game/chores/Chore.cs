namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>One of the things that the settler sees to in every round.</summary>
internal abstract class Chore(GameDriver game)
{
    /// <summary>What the town can do without is bought only with this many times its price in the purse.</summary>
    protected const int Thrift = 5;

    protected GameDriver Game => game;

    protected Survey Town { get; } = new(game);

    /// <summary>Each errand is run, and the screen cleared, before the next is asked for and planned.</summary>
    public abstract IEnumerable<Errand> Errands();

    protected WorkPlan Plan() => new(game);

    /// <summary>What collecting those batches brings.</summary>
    protected Tally YieldOf(IEnumerable<string> batches) => new(batches.SelectMany(id => Town.ConfigOf(id).Out ?? []));

    /// <summary>As many of those batches as the barn has room for.</summary>
    protected List<string> ThoseThatFit(IEnumerable<string> batches)
    {
        var room = Town.FreeSpace;
        return [.. batches.TakeWhile(id => (room -= Town.ConfigOf(id).CraftAmount) >= 0)];
    }
}

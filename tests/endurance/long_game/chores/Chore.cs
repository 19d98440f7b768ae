namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>One of the things that the settler sees to in every round.</summary>
internal abstract class Chore(GameDriver game)
{
    /// <summary>What the town can do without is bought only with this many times its price in the purse.</summary>
    protected const int Thrift = 5;

    private const int MostDragsOfTheStrip = 8;
    private const float StripDrag = 150;

    protected GameDriver Game => game;

    /// <summary>
    /// Told of a moment in the middle of an outing, by what is open then. It may restart the game there, and then throws
    /// <see cref="RestartedMidway"/>, which ends the errand.
    /// </summary>
    public Action<string> Midway { get; set; } = _ => { };

    protected Survey Town { get; } = new(game);

    /// <summary>Each errand is run, and the screen cleared, before the next is asked for and planned.</summary>
    public abstract IEnumerable<Errand> Errands();

    protected WorkPlan Plan() => new(game);

    /// <summary>Taps an event's icon, the strip of icons dragged first to bring it into view when there are more than fit.</summary>
    protected void TapEventIcon(string icon)
    {
        const string Strip = "EventIcons/Icons";
        for (var turn = 0; turn < MostDragsOfTheStrip && !game.CanReach(icon); turn++)
        {
            var (strip, shown) = (game.Find(Strip).Require<RectTransform>().WorldRect, game.Find(icon).Require<RectTransform>().WorldRect);
            game.DragBy(Strip, new Vector2(shown.Center.X < strip.Center.X ? StripDrag : -StripDrag, 0));
        }

        game.Tap(icon);
    }

    /// <summary>What collecting those batches brings.</summary>
    protected Tally YieldOf(IEnumerable<string> batches) => new(batches.SelectMany(id => Town.ConfigOf(id).Out ?? []));

    /// <summary>As many of those batches as the barn has room for.</summary>
    protected List<string> ThoseThatFit(IEnumerable<string> batches)
    {
        var room = Town.FreeSpace;
        return [.. batches.TakeWhile(id => (room -= Town.ConfigOf(id).CraftAmount) >= 0)];
    }
}

/// <summary>The game was restarted in the middle of an errand, which is over with it.</summary>
internal sealed class RestartedMidway : Exception;

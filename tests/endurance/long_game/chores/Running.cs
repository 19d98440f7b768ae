/*
 * Offers one run when the event is on, its icon is shown and the rest since the last visit is
 * over. The run passes from the start window to the field, hops until the count is reached or the
 * hero dies, and leaves through the exit window. It waits at each change of window or location,
 * because the next tap needs the new one to be there.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The dash, while it runs: a run now and then, a few hops up the field, and out again by the exit question.</summary>
internal sealed class Running(GameDriver game) : Chore(game)
{
    private const string Start = "Runner/RunnerStartWindow";
    private const string InGame = "Runner/RunnerInGameWindow";
    private const string Exit = "Runner/RunnerExitWindow";
    private const string Congratulations = "Runner/RunnerCongratsWindow";
    private const int Hops = 4;
    private static readonly TimeSpan Rest = TimeSpan.FromHours(3);

    /// <summary>
    /// Its default lies far in the past, so the first run is not held back.
    /// </summary>
    private DateTimeOffset _nextRun;

    public override IEnumerable<Errand> Errands()
    {
        if (Game.Get<RunnerEventObserver>().HasRunningEvent() && Game.IsShown("RunnerIcon") && Game.Clock.GetUtcNow() >= _nextRun)
            yield return new("run the dash", Run);
    }

    private void Run()
    {
        // Set before the first tap, so a visit cut short by lack of energy or by Midway also
        // counts, and the next one waits three hours.
        _nextRun = Game.Clock.GetUtcNow() + Rest;
        TapEventIcon("RunnerIcon");
        Game.WaitForWindow(Start);
        Game.Run(1);
        Midway("the dash's start window");
        if (Game.Stock.Count(RunnerEventEnergyManager.EnergyItem) == 0)
        {
            Game.CloseByButton(Start);
            return;
        }

        // Recording must begin before the start button is tapped, or the load could pass
        // unnoticed.
        var loaded = Game.Record<LocationLoadedSignal>();
        Game.Tap($"{Start}/StartButton");
        Game.WaitForWindow(InGame);
        Game.RunUntil(() => loaded.Count > 0 && Game.Get<LocationManager>().Mode == LocationMode.Runner, what: "the dash's field");
        var field = Game.Find<RunnerMapGenerator>("RunnerLocation/Field");
        Game.RunUntil(() => field.Hero is not null, what: "the hero");
        for (var hop = 0; hop < Hops && !field.Hero!.IsDead; hop++)
        {
            Game.PressKey(Key.W);
            // Death ends the wait too, and the loop's condition then stops further hops.
            Game.RunUntil(() => !field.Hero.IsHopping || field.Hero.IsDead, what: "a hop");
            Midway("a run of the dash");
        }

        Game.Tap($"{InGame}/ExitButton");
        Game.WaitForWindow(Exit);
        Game.Tap($"{Exit}/LeaveButton");
        // Either window may come first; the congratulations have to be answered before the start
        // window can be waited for.
        Game.RunUntil(() => Game.OpenWindows.Contains(Congratulations) || Game.OpenWindows.Contains(Start), what: "the way out of the dash");
        if (Game.OpenWindows.Contains(Congratulations))
            Game.Tap($"{Congratulations}/GetButton");
        Game.WaitForWindow(Start);
        Game.CloseByButton(Start);
        // The errand ends only at home, where the next one begins.
        Game.RunUntil(() => Game.Get<LocationManager>().Mode == LocationMode.Home, what: "the way home from the dash");
    }
}

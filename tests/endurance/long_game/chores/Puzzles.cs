using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The finds, while they run: one scene a round, the furthest one open, searched to its end, for as long as energy lasts.</summary>
internal sealed class Puzzles(GameDriver game) : Chore(game)
{
    private const string Energy = "ho_energy";
    private const string Map = HiddenObjectEventObserver.WindowName;
    private const string Finish = HiddenObjectEventObserver.FinishWindow;

    public override IEnumerable<Errand> Errands()
    {
        if (Game.Get<HiddenObjectEventObserver>().HasRunningEvent() && Game.IsShown("HiddenObjectIcon") && Game.Stock.Count(Energy) > 0)
            yield return new("search a scene of the finds", SearchAScene);
    }

    private void SearchAScene()
    {
        Game.Tap("HiddenObjectIcon");
        Game.WaitForWindow(Map);
        var map = Game.Window<HiddenObjectWindowController>();
        Game.RunUntil(() => map.Cards.Count > 0, what: "the scenes");
        var scene = map.Cards.Count(card => card.IsLevelAvailable);
        Game.Tap($"{Map}/Level{scene}/PlayButton");
        Game.WaitForWindow(HiddenObjectEventObserver.LevelWindow);
        var level = Game.Window<HiddenObjectLevelWindowController>();
        Game.RunUntil(() => level.Objects is not null, what: "the scene");
        if (!level.IsStarted)
            Game.Tap(level.StartCover);
        Game.RunUntil(() => level.Game.IsPlaying && level.Objects!.GetSearchingObject() is not null, what: "the first word");
        while (level.Game.IsPlaying)
        {
            Game.RunUntil(() => !level.Game.IsPlaying || level.Objects!.GetSearchingObject() is not null, what: "a word to find");
            if (level.Objects!.GetSearchingObject() is { } target)
                Game.Tap(target.Button);
        }

        Game.WaitForWindow(Finish);
        var finish = Game.Window<HiddenObjectLevelFinishWindowController>();
        Game.RunUntil(() => finish.IsButtonsEnabled, what: "the finish's buttons");
        Game.Tap(finish.BackButton);
        Game.WaitForWindow(Map);
        Game.CloseByButton(Map);
    }
}

using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// The finds, while they run: one scene a round, the furthest one open that is not searched through yet, searched to its end, for as
/// long as energy lasts.
/// </summary>
internal sealed class Puzzles(GameDriver game) : Chore(game)
{
    private const string Energy = "ho_energy";
    private const string Map = HiddenObjectEventObserver.WindowName;
    private const string Finish = HiddenObjectEventObserver.FinishWindow;

    // The energy that came back while the window was shut is counted only once it opens, so the settler looks in now and then.
    private static readonly TimeSpan Rest = TimeSpan.FromHours(2);

    private DateTimeOffset _nextLook;

    public override IEnumerable<Errand> Errands()
    {
        if (Game.Get<HiddenObjectEventObserver>().HasRunningEvent() && Game.IsShown("HiddenObjectIcon")
            && (Game.Stock.Count(Energy) > 0 || Game.Clock.GetUtcNow() >= _nextLook))
            yield return new("search a scene of the finds", SearchAScene);
    }

    private void SearchAScene()
    {
        _nextLook = Game.Clock.GetUtcNow() + Rest;
        TapEventIcon("HiddenObjectIcon");
        Game.WaitForWindow(Map);
        var map = Game.Window<HiddenObjectWindowController>();
        Game.RunUntil(() => map.Cards.Count > 0, what: "the scenes");
        Game.Run(1);
        if (Game.Stock.Count(Energy) == 0)
        {
            Game.CloseByButton(Map);
            return;
        }

        var scene = Enumerable.Range(1, map.Cards.Count(card => card.IsLevelAvailable)).LastOrDefault(CanPlay);
        if (scene == 0)
        {
            Game.CloseByButton(Map);
            return;
        }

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
            {
                Game.Tap(target.Button);
                Midway("a scene of the finds");
            }
        }

        Game.WaitForWindow(Finish);
        var finish = Game.Window<HiddenObjectLevelFinishWindowController>();
        Game.RunUntil(() => finish.IsButtonsEnabled, what: "the finish's buttons");
        Game.Tap(finish.BackButton);
        Game.WaitForWindow(Map);
        Game.CloseByButton(Map);
    }

    // A scene found through with every star shows no search button.
    private bool CanPlay(int scene) => Game.IsShown($"{Map}/Level{scene}/PlayButton");
}

using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The notice board, for the daily tasks that happen to be done, and the theatre when a quest asks for a show.</summary>
internal sealed class Visiting(GameDriver game) : Chore(game)
{
    private static readonly Dictionary<EventParams, object?> ShowInTheatre = new() { [EventParams.Mechanick] = "theatre" };

    public override IEnumerable<Errand> Errands()
    {
        var board = Game.Unit(DailyTasksManager.UnitKey);
        if (board.State == 1 && Game.Get<DailyTasksManager>().IsExistRewardable())
            yield return new("go to the notice board", () => Collect(board));

        if (Town.Missions().Any(task => task.Mission.Hears(BaseGameEvents.AdsComplete, ShowInTheatre)) && ShowIsOn())
            yield return new("watch a show at the theatre", WatchAShow);
    }

    /// <summary>Between two shows the ad button is gone; the settler comes back later.</summary>
    private bool ShowIsOn() => Game.Units.GetBehaviourInstanceByInterface<TheaterUnitBehaviour>()?.AdsBridge?.CanShowAd() == true;

    private void WatchAShow()
    {
        var prizes = Game.Record<RewardSignal>();
        Game.TapUnit("theatre");
        Game.Tap($"{TheaterWindowController.PrefabName}/ShowAdButton");
        Game.RunUntil(() => prizes.Count > 0, what: "a prize of the show");
        Game.CloseByButton(TheaterWindowController.PrefabName);
    }

    private void Collect(UnitController board)
    {
        Game.TapCloud(board);
        Game.Tap($"{DailyTasksWindowController.PrefabName}/CollectButton");
        Game.CloseByButton(DailyTasksWindowController.PrefabName);
    }
}

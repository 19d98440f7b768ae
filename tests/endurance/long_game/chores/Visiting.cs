using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>The notice board, for the daily tasks that happen to be done, and the theatre when a quest says so.</summary>
internal sealed class Visiting(GameDriver game) : Chore(game)
{
    public override IEnumerable<Errand> Errands()
    {
        var board = Game.Unit(DailyTasksManager.UnitKey);
        if (board.State == 1 && Game.Get<DailyTasksManager>().IsExistRewardable())
            yield return new("go to the notice board", () => Collect(board));

        if (Town.Missions().Any(task => task.Mission.@event == QuenhalGameEvents.OpenTheaterWindow))
            yield return new("go to the theatre", LookInAtTheatre);
    }

    private void LookInAtTheatre()
    {
        Game.TapUnit("theatre");
        Game.CloseByButton(TheaterWindowController.PrefabName);
    }

    private void Collect(UnitController board)
    {
        Game.TapCloud(board);
        Game.Tap($"{DailyTasksWindowController.PrefabName}/CollectButton");
        Game.CloseByButton(DailyTasksWindowController.PrefabName);
    }
}

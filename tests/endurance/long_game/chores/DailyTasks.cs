using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Takes the rewards of the tasks on the notice board that happen to be done.</summary>
internal sealed class DailyTasks(GameDriver game) : Chore(game)
{
    public override IEnumerable<Errand> Errands()
    {
        var board = Game.Unit(DailyTasksManager.UnitKey);
        if (board.State == 1 && Game.Get<DailyTasksManager>().IsExistRewardable())
            yield return new("go to the notice board", () => Collect(board));
    }

    private void Collect(UnitController board)
    {
        Game.TapCloud(board);
        Game.Tap($"{DailyTasksWindowController.PrefabName}/CollectButton");
        Game.CloseByButton(DailyTasksWindowController.PrefabName);
    }
}

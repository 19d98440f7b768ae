using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Endurance;

public sealed class TutorialRestartTests
{
    /// <summary>
    /// A step is saved a frame after it begins. A game closed in that frame has what the step before it gave, and runs that step again.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 30)]
    public void The_first_tutorial_ends_with_nothing_granted_twice_at_whichever_step_the_game_is_restarted(bool isSaved, int minutesAway)
    {
        // Every step is tried either way: all in one town or, in full, each in a town of its own as well.
        var steps = Enumerable.Range(0, CountSteps()).ToArray();
        foreach (var restarts in Length.Of<int[][]>(brief: [steps], full: [steps, .. steps.Chunk(1)]))
        {
            using var game = Newcomer.Arrive();
            foreach (var step in restarts)
            {
                game.PlayTutorialUntil(() => IsOver(game) || Reached(game) >= step);
                if (IsOver(game) || Reached(game) > step)
                    continue;

                game.Restart(after: TimeSpan.FromMinutes(minutesAway));
            }

            game.PlayTutorial();
            game.AssertHasSettledIn();
        }

        int Reached(GameDriver game) => isSaved ? game.Get<TutorialsModel>().Step : game.Tutorials.CurrentStep;
    }

    /// <summary>
    /// The game killed somewhere in the frames after a step begins, whatever the last push took with it: the tutorial goes on from
    /// what the server kept, and ends with nothing granted twice or lost.
    /// </summary>
    [Fact]
    public void The_first_tutorial_killed_at_whichever_step_ends_with_nothing_granted_twice_or_lost()
    {
        var dice = new Random(61);
        var steps = Enumerable.Range(0, CountSteps()).Where((_, index) => index % Length.Of(brief: 3, full: 1) == 0);
        using var game = Newcomer.Arrive();
        foreach (var step in steps)
        {
            game.PlayTutorialUntil(() => IsOver(game) || game.Tutorials.CurrentStep >= step);
            if (IsOver(game) || game.Tutorials.CurrentStep > step)
                continue;

            game.Step(dice.Next(90));
            KillTests.KillAndLaunch(game, dice, withServer: false);
        }

        game.PlayTutorial();
        game.AssertHasSettledIn();
    }

    private static bool IsOver(GameDriver game) => !game.Tutorials.IsAnyTutorialActive();

    private static int CountSteps()
    {
        using var game = Newcomer.Arrive();
        return game.Tutorials.TryGetDataActiveTutorial()!.script.Count;
    }
}

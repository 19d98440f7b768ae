namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A question the server answers only once the player has gone on.</summary>
internal static class LateAnswers
{
    /// <summary>
    /// Holds the server's answers from the turn of the <paramref name="question"/> that the player asks, and then, half a second on,
    /// has the player do something else; lets them go once that has had <paramref name="settle"/> seconds, and plays on until they
    /// are heard. Gives the windows open just before the answers came.
    /// </summary>
    public static IReadOnlyList<string> AnsweredAfter(this GameDriver game, HeldCommits question, Action asked, Action meanwhile, float settle = 1)
    {
        game.WaitForNetwork();
        IReadOnlyList<string> before;
        using (question.Send(game, asked, "the question"))
        {
            game.Run(0.5f);
            meanwhile();
            game.Run(settle);
            before = [.. game.OpenWindows];
        }

        game.WaitForNetwork();
        game.Run(2);
        return before;
    }
}

using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>A question the server answers only once the player has gone on.</summary>
internal static class LateAnswers
{
    /// <summary>
    /// Holds the server's answers while the player asks and then, half a second on, does something else; lets them go once that has
    /// had <paramref name="settle"/> seconds, and plays on until they are heard. Gives the windows open just before the answers came.
    /// </summary>
    public static IReadOnlyList<string> AnsweredAfter(this GameDriver game, Action asked, Action meanwhile, float settle = 1)
    {
        game.WaitForNetwork();
        var gate = new TaskCompletionSource();
        game.Server.Get<CommitQueue>().RunAsync(() => gate.Task.Wait(TimeSpan.FromSeconds(60)));
        asked();
        game.Run(0.5f);
        meanwhile();
        game.Run(settle);
        var before = game.OpenWindows.ToList();
        gate.SetResult();
        game.WaitForNetwork();
        game.Run(2);
        return before;
    }
}

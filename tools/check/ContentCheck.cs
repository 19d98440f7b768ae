using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tools;

/// <summary>Starts the real game on a content folder and holds what it has read to every <see cref="IContentRule"/>.</summary>
public static class ContentCheck
{
    private const int StuckAfterSeconds = 10;

    public static List<Problem> Run(string folder)
    {
        try
        {
            var setup = new GameSetup
            {
                App = options => options with { ContentFolder = folder },
                WaitsForTown = false,
                ExpectedErrors = [""],
            };
            using var game = GameDriver.Start(Towns.New, setup);
            game.RunUntil(() => game.HasStarted || (Errors(game).Any() && Time.Real > StuckAfterSeconds));

            // The rules need the tables. Where those could not be read, the strict reading names the file and line, which says it
            // better than the game's own error about the joined document; failing that, the game's error is all there is to say.
            var loaded = game.Get<SyncManager>().IsLoaded;
            var strict = StrictRead.Run(folder);
            var rules = loaded ? Discovery.CreateAll<IContentRule>(typeof(ContentCheck).Assembly) : [];
            var content = new CheckedContent(game.Container);
            List<Problem> broken = [.. strict, .. rules.SelectMany(rule => Check(rule, content, strict.Count > 0))];
            broken.AddRange(RecordedArt.Stale(Path.Combine(folder, "art")).Select(file =>
                new Problem(file, "recorded art", "differs from its recording: run the tools' record-art")));
            return [.. broken.Concat(loaded || strict.Count == 0 ? Errors(game) : []).Distinct()];
        }
        catch (ContentException exception)
        {
            return [new Problem("content", "cannot be joined", exception.Message)];
        }
    }

    // A rule reads the tables as the game does, and a value that the strict reading refused (a list that is null) can break it: the
    // strict reading has named that already, and otherwise the rule's failure is the mistake to name.
    private static List<Problem> Check(IContentRule rule, CheckedContent content, bool refused)
    {
        try
        {
            return [.. rule.Check(content).OfType<Problem>()];
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            return refused ? [] : [new Problem("content", rule.GetType().Name, $"cannot be checked: {exception.Message}")];
        }
    }

    private static IEnumerable<Problem> Errors(TestApp game) => game.Logged
        .Where(entry => entry.Level == LogLevel.Error)
        .Select(entry => new Problem("content", "the game logged", entry.Message.Split('\n')[0]));
}

using System.Globalization;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class RunnerPlayTests(ITestOutputHelper output)
{
    private const int CalendarId = 941;
    private static readonly System.Text.Json.JsonDocumentOptions Comments = new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip };

    [Fact]
    public void Probe()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10).WithItems(("runner_energy", 3)), Setup());
        game.WaitForWindow("AnnounceRunnerWindow1");
        game.Run(1);
        game.Picture("/tmp/runner-announce.png");
        game.Tap("AnnounceRunnerWindow1/MoreButton");
        game.Run(1);
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        game.Run(1);
        output.WriteLine("after tutorial: " + string.Join(",", game.OpenWindows));
        game.Tap("RunnerIcon");
        game.WaitForWindow("Runner/RunnerStartWindow");
        game.Run(2);
        game.Picture("/tmp/runner-start.png");
        game.Tap("Runner/RunnerStartWindow/StartButton");
        game.WaitForWindow("Runner/RunnerInGameWindow");
        game.Run(2);
        game.Picture("/tmp/runner-run0.png");
        for (var i = 0; i < 6; i++)
        {
            game.PressKey(Key.W);
            game.Run(0.4f);
        }

        game.Picture("/tmp/runner-run1.png");
        output.WriteLine("windows: " + string.Join(",", game.OpenWindows));
    }

    public static GameSetup Setup() => new()
    {
        EditData = data =>
        {
            var path = Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/runner.json");
            foreach (var (id, script) in JsonNode.Parse(File.ReadAllText(path), documentOptions: Comments)!.AsObject())
                data["tutorials"]![id] = script!.DeepClone();
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            data["events"] = new JsonObject
            {
                [CalendarId.ToString(CultureInfo.InvariantCulture)] = new JsonObject
                {
                    ["startdate"] = start.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                    ["enddate"] = start.AddHours(144).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                    ["announcement"] = 3600,
                    ["status"] = "published",
                    ["Servers"] = new JsonArray("prod"),
                    ["event"] = new JsonArray(new JsonObject { ["collection"] = "runner", ["item"] = 1 }),
                },
            };
        },
    };
}

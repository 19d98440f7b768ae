using System.Globalization;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Plays the first tutorial as a newcomer would and takes a picture of its speaker at the steps over the coop, the kitchen and the market: beside
/// the unit that a step points at, with its cloud, and over the unit's window with its buttons, its picture and the hand that shows
/// what to do. The speaker finds its place among those only as the tutorial lays them out, which no sample of its window alone has.
/// </summary>
internal static class TutorialTour
{
    private const string Tutorial = "started";
    private const int Lessons = 3;

    // What the speaker says at each step over the coop, the kitchen and the market, in the order in which the tutorial comes to them,
    // with the how-manieth of the steps that say it: the words that come as the coop opens stay for the finger that points at it.
    private static readonly (string Step, int Phrase, int Time)[] Steps =
    [
        ("at the coop", 6, 0), ("at the coop, opening", 7, 0), ("at the coop, opened", 7, 1), ("over the coop, feeding", 8, 0),
        ("at the coop, collecting", 9, 0), ("over the coop, collecting", 10, 0), ("at the kitchen", 11, 0), ("over the kitchen, cooking", 12, 0),
        ("over the kitchen, speeding up", 13, 0), ("over the kitchen, taking", 14, 0), ("at the market", 15, 0), ("over the market", 16, 0),
    ];

    // Time for the speaker to find its place once the step's window, spotlight and hand have come.
    private const float SettleSeconds = 1.2f;

    /// <summary>The names of the pictures, as the gallery matches and saves them.</summary>
    public static IEnumerable<string> Names => Steps.Select(step => Name(step.Step));

    /// <summary>Takes the pictures of the steps named, each at the moment its words show, and says what kept any from being taken.</summary>
    public static List<string> Run(IReadOnlyCollection<string> names, Vector2Int size, string folder, string language)
    {
        if (names.Count == 0)
            return [];

        var device = WindowTour.DeviceIn(language == Gallery.Longer ? Gallery.English : language);
        using var game = GameDriver.Start(Towns.New, new GameSetup { App = options => options with { ScreenSize = size, Device = device } });
        game.RunUntil(() => game.Tutorials.IsActiveTutorial(Tutorial), what: "the first tutorial");
        var script = game.Tutorials.TryGetDataActiveTutorial()!.script;
        List<string> faults = [];
        foreach (var (step, phrase, time) in Steps.Where(step => names.Contains(Name(step.Step))))
        {
            var at = script.Index()
                .Where(entry => entry.Item.config is { } config && Says(config, "dialogId", Lessons) && Says(config, "phraseIndex", phrase))
                .ElementAt(time).Index;
            try
            {
                game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == at && game.OpenWindows.Contains(TutorialDialogWindowController.PrefabName));
                game.Run(SettleSeconds);
                game.Picture(Path.Combine(folder, Name(step) + ".png"));
            }
            catch (TimeoutException stuck)
            {
                faults.Add($"{Name(step)}: {stuck.Message}");
                break;
            }
        }

        return faults;
    }

    private static string Name(string step) => $"{TutorialDialogWindowController.PrefabName}.{step}";

    private static bool Says(Dictionary<string, object?> config, string key, int value) =>
        config.GetValueOrDefault(key) is { } said && Convert.ToInt32(said, CultureInfo.InvariantCulture) == value;
}

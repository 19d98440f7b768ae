using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tools;

/// <summary>Small tutorials for tests, in JSON that may leave its names unquoted.</summary>
public static class TutorialScripts
{
    public const string Id = "lesson";

    /// <summary>A setup whose data holds those tutorials, by id, in place of the game's.</summary>
    public static GameSetup With(string tutorials) =>
        new() { EditData = data => data["tutorials"] = JsonNode.Parse(GameJson.Parse($"{{{tutorials}}}").ToString()) };

    /// <summary>Starts the game and, in it, a tutorial of those steps.</summary>
    public static GameDriver Begin(string steps, Town? town = null)
    {
        var game = GameDriver.Start(town, With($"{Id}: {{ script: [{steps}] }}"));
        game.Fire(new StartTutorialSignal(Id));
        return game;
    }
}

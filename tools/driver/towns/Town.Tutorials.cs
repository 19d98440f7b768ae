using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    private const string FirstTutorial = "started";

    private bool HasTutorials { get; init; } = true;

    /// <summary>The first tutorial is over, and the server hands out no other, so that none can start whatever the player does.</summary>
    public Town WithoutTutorials() =>
        With("tutorials", "Steps", new Dictionary<string, int[]> { [FirstTutorial] = [0] }) with { HasTutorials = false };

    public Town WithTutorials() => this with { HasTutorials = true };

    /// <summary>A test's own edit comes afterwards, and may add scripts.</summary>
    internal GameSetup ApplyTo(GameSetup setup) => HasTutorials ? setup : setup with
    {
        EditData = data =>
        {
            // Without a script of that name, the record of it would be dropped at the start.
            data["tutorials"] = new JsonObject { [FirstTutorial] = new JsonObject() };
            setup.EditData?.Invoke(data);
        },
    };
}

using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tools;

public sealed partial record Town
{
    private bool HasTutorials { get; init; } = true;

    /// <summary>The server hands out no tutorials, so that none can start, whatever the player does.</summary>
    public Town WithoutTutorials() => this with { HasTutorials = false };

    public Town WithTutorials() => this with { HasTutorials = true };

    /// <summary>A test's own edit comes afterwards, and may add scripts.</summary>
    internal GameSetup ApplyTo(GameSetup setup) => HasTutorials ? setup : setup with
    {
        EditData = data =>
        {
            data["tutorials"] = new JsonObject();
            setup.EditData?.Invoke(data);
        },
    };
}

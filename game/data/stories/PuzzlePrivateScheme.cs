namespace Caldrom.Quenhal.Data;

/// <summary>The progress in a picture puzzle.</summary>
public sealed class PuzzlePrivateScheme : BasePrivateModelScheme
{
    public int StartedAt { get; set; }

    public int Stage { get; set; }

    /// <summary>How many of the opened pieces the player has seen.</summary>
    public int Viewed { get; set; }

    public List<Vector2Int> OpenedPuzzle { get; set; } = [];

    public int Attempts { get; set; }

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["StartedAt"] = StartedAt,
        ["Stage"] = Stage,
        ["Viewed"] = Viewed,
        ["OpenedPuzzle"] = OpenedPuzzle,
        ["Attempts"] = Attempts,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        StartedAt = GetValue<int>("StartedAt", data);
        Stage = GetValue<int>("Stage", data);
        OpenedPuzzle = GetValue<List<Vector2Int>>("OpenedPuzzle", data) ?? [];
        Viewed = Math.Min(GetValue<int>("Viewed", data), OpenedPuzzle.Count);
        Attempts = GetValue<int>("Attempts", data);
    }
}

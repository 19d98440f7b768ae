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

    protected override void Form(SavedForm form)
    {
        form.Property(StartedAt, value => StartedAt = value);
        form.Property(Stage, value => Stage = value);
        form.Property(Viewed, value => Viewed = value);
        form.Items(OpenedPuzzle, value => OpenedPuzzle = value);
        form.Property(Attempts, value => Attempts = value);

        // No more pieces can have been seen than are open.
        if (form.IsReading)
            Viewed = Math.Min(Viewed, OpenedPuzzle.Count);
    }
}

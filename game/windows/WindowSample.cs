namespace Caldrom.Quenhal.Layouts;

/// <summary>One picture of the gallery.</summary>
/// <param name="Variant">Tells the further pictures of a window from its first.</param>
public sealed record WindowSample(BaseWindowParams? Params = null, string Variant = "")
{
    /// <summary>
    /// Run on the town before the window opens, for a window that takes something as it closes: whatever opens a sample gives the
    /// town this first, so that its closing takes what the game would have had in hand.
    /// </summary>
    public Action? Prepare { get; init; }

    /// <summary>Run on the open window before its picture is taken: turns a page, opens a panel.</summary>
    public Action<IWindowController>? Pose { get; init; }

    /// <summary>How much longer the picture waits, for a window that puts on a show.</summary>
    public float Seconds { get; init; }
}

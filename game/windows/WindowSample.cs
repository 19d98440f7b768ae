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

    /// <summary>
    /// For a window that the game shows only in a scene it builds over frames, such as a run on its own course: whatever opens the
    /// sample for its picture asks this once a frame after <see cref="Prepare"/>, and opens the window once it holds. Its first call
    /// may begin the scene; what opens the window without asking shows it over the town.
    /// </summary>
    public Func<bool>? Ready { get; init; }

    /// <summary>Run on the open window before its picture is taken: turns a page, opens a panel.</summary>
    public Action<IWindowController>? Pose { get; init; }

    /// <summary>How much longer the picture waits, for a window that puts on a show.</summary>
    public float Seconds { get; init; }
}

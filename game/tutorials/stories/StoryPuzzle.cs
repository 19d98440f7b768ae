/*
 * Draws a story's picture and hides the covering pieces that have been opened, switching between a
 * progress frame with pieces and a complete frame without them.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>A story's picture under the pieces that still cover it.</summary>
public sealed class StoryPuzzle : Component
{
    public Node FrameProgressState = null!, FrameCompleteState = null!, PuzzlesContainer = null!;
    public BigSpriteLoader SpriteLoader = null!;
    /// <summary>
    /// A piece's place in this list is its puzzle index, so the order must match the indices the
    /// manager hands out.
    /// </summary>
    public List<Image> Puzzles = [];

    public void Initialize(ViewParams data)
    {
        SpriteLoader.SetSpriteKey(data.PictureKey, isAutoLoad: true);
        UpdateProgressState(data.OpenedPuzzles);
        if (data.IsComplete)
            SetCompeleteState();
        else
            SetProgressState();
    }

    public void SetProgressState() => ShowAs(isComplete: false);

    public void SetCompeleteState() => ShowAs(isComplete: true);

    public void UpdateProgressState(IReadOnlyList<int> openedPuzzles)
    {
        // Sets every piece anew from the whole list, so repeats and order do not matter: [0, 3] of
        // six leaves 1, 2, 4 and 5 covering.
        foreach (var (index, piece) in Puzzles.Index())
            piece.Node.Active = !openedPuzzles.Contains(index);
    }

    public Image GetPuzzleAtIndex(int index) => Puzzles[index];

    private void ShowAs(bool isComplete) =>
        (FrameCompleteState.Active, FrameProgressState.Active, PuzzlesContainer.Active) = (isComplete, !isComplete, !isComplete);

    public readonly record struct ViewParams(bool IsComplete, IReadOnlyList<int> OpenedPuzzles, string PictureKey);
}

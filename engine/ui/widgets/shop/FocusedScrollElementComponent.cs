/*
 * Highlight ends the previous highlight, then waits a frame, focuses the last card in the list
 * with the unit's name and, five frames later, nudges the other cards aside. The _highlight scope
 * holds the run's token and its clean-up, so TryKillHighlight both stops the waiting and takes the
 * focus off.
 */
namespace Caldrom.Engine.UI;

/// <summary>Points at one unit's card in a pooled list, and makes the others step aside. Cards are named after their units.</summary>
public sealed class FocusedScrollElementComponent<T>(LoopScrollController scrollController) : IDisposable
    where T : class, IScrollElementHighlighter
{
    private const int FramesBeforeNudge = 5;
    private const int NearestNudge = 20;

    private readonly Scope _highlight = new();

    public void Highlight(string focusedUnit)
    {
        TryKillHighlight();
        HighlightAsync(focusedUnit, _highlight.Token).Forget();
    }

    public void TryKillHighlight() => _highlight.Clear();

    public void Dispose()
    {
        TryKillHighlight();
        scrollController.GetItems<T>().ForEach(item => item.RemoveFocus());
    }

    private async Task HighlightAsync(string focusedUnit, CancellationToken token)
    {
        await Wait.NextFrame(token);
        var others = scrollController.GetItems<T>();
        others.ForEach(item => item.RemoveFocus());
        // With no card of that name in use, the old focus is already gone and nothing else
        // happens.
        if (others.FindLast(item => item.Node.Name == focusedUnit) is not { } focused)
            return;

        others.Remove(focused);
        focused.SetFocus(true, withBump: true);
        focused.ReceivedFromPool += Refocus;
        _highlight.OnEnd(() =>
        {
            focused.ReceivedFromPool -= Refocus;
            focused.RemoveFocus();
        });

        await Wait.Frames(FramesBeforeNudge, token);
        // Nudges shrink by place in the list, not by distance: whole-number division gives 20, 10,
        // 6, 5 and so on. Cards right of the focused one move right, the others left.
        foreach (var (index, item) in others.Index())
            item.HandleUnfocusedItem(NearestNudge / (index + 1) * (item.Node.Position.X > focused.Node.Position.X ? 1 : -1));

        // The view may have come back as another unit's card.
        void Refocus(IScrollElementHighlighter item) => item.SetFocus(item.Node.Name == focusedUnit, withBump: false);
    }
}

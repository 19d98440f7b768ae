namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// The frame that a software renderer is still filling, shown only once the next has been drawn. Showing it waits for the filling
/// to end, so the next frame's drawing is handed on part way only where that has ended already: otherwise the frame thread would
/// stand idle in the wait while it could be drawing the rest of the frame, and the drawing is handed on with the rest instead.
/// </summary>
/// <remarks>
/// The next frame is drawn on the buffer of the one that waits, so nothing of it may reach the renderer before that one is shown.
/// The drawing library hands on what it holds by itself once its textures run over their budget, at any draw; while a frame waits,
/// <paramref name="holdFlushes"/> is told to keep it from doing so, and told to let it again once the frame is shown.
/// </remarks>
/// <param name="show">Shows the frame, waiting until it is filled.</param>
/// <param name="isFilled">Whether the renderer has filled the frame, without waiting.</param>
/// <param name="holdFlushes">Keeps the drawing library from handing on what it holds by itself (true), or lets it again (false).</param>
internal sealed class LateShowing(Action show, Func<bool> isFilled, Action<bool> holdFlushes)
{
    /// <summary>Whether a frame has been handed on whole and waits to be shown.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>The frame just handed on whole waits to be shown.</summary>
    public void Wait()
    {
        if (IsWaiting)
            return;

        IsWaiting = true;
        holdFlushes(true);
    }

    /// <summary>Shows the frame that waits, if there is one, however long its filling takes.</summary>
    public void Show()
    {
        if (!IsWaiting)
            return;

        IsWaiting = false;
        show();
        holdFlushes(false);
    }

    /// <summary>Shows the frame that waits if it is filled already, and answers whether no frame waits any more.</summary>
    public bool ShowIfFilled()
    {
        if (IsWaiting && !isFilled())
            return false;

        Show();
        return true;
    }
}

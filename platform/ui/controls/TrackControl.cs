namespace Caldrom.Platform.UI;

/// <summary>A control whose handle travels along its parent rectangle, the track.</summary>
public abstract class TrackControl : Control
{
    public TrackDirection Direction { get; set => SetShown(ref field, value); }

    public RectTransform? Handle { get; set => SetShown(ref field, value); }

    protected Axis Axis => Direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private bool IsReversed => Direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    protected abstract void Show();

    protected void SetShown<T>(ref T stored, T value)
    {
        stored = value;
        Show();
    }

    /// <summary>Anchors <paramref name="part"/> to a stretch of the track, given in shares of its length from the start.</summary>
    protected void Span(RectTransform? part, float from, float to)
    {
        part?.AnchorMin = part.AnchorMin.With(Axis, IsReversed ? 1 - to : from);
        part?.AnchorMax = part.AnchorMax.With(Axis, IsReversed ? 1 - from : to);
    }

    /// <summary>How far along the track of <paramref name="part"/> a screen point lies: 0 at the start and 1 at the end.</summary>
    protected float ShareAt(RectTransform? part, Vector2 screenPoint)
    {
        var track = part?.Parent ?? RectTransform;
        var length = track.Size.Along(Axis);
        var share = length > 0 ? (track.Node.ToLocal(screenPoint) - track.Rect.Min).Along(Axis) / length : 0;
        return IsReversed ? 1 - share : share;
    }
}

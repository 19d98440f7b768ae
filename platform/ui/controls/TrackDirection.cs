namespace Caldrom.Platform.UI;

/// <summary>The way in which a slider's or a scroll bar's value grows.</summary>
public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/*
 * Compares the content's size in world units with that of the view: equal sizes need no scrollbar,
 * and neither does a null view.
 */
using Caldrom.Platform.UI;

namespace Caldrom.Engine.Foundation;

public static class ScrollRectExtensions
{
    public static bool NeedHorizontalScrollbar(this ScrollView? scroll) =>
        scroll is not null && scroll.Content.WorldRect.Width > scroll.RectTransform.WorldRect.Width;

    public static bool NeedVerticalScrollbar(this ScrollView? scroll) =>
        scroll is not null && scroll.Content.WorldRect.Height > scroll.RectTransform.WorldRect.Height;
}

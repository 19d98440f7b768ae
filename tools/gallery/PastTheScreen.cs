namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a text of a window that reaches past the screen's edge, such as a caption wider than its button on a button that stands
/// close to the edge: its ends may be drawn off the screen, or touch it. What scrolls is cut to its view and is left out.
/// </summary>
internal static class PastTheScreen
{
    public static IEnumerable<string> Find(Node window)
    {
        if (window.GetInParents<Canvas>()?.Root.Node.Rect.WorldRect is not { } screen)
            yield break;

        foreach (var label in Texts(window))
        {
            var area = label.Node.Rect.WorldRect;
            if (area.Left < screen.Left || area.Right > screen.Right || area.Bottom < screen.Bottom || area.Top > screen.Top)
                yield return $"the text of {label.Node.Path} reaches past the screen: {area} on {screen}: \"{label.Text}\"";
        }
    }

    private static IEnumerable<Label> Texts(Node parent)
    {
        foreach (var child in parent.Children)
        {
            if (!child.IsActiveInScene || child.Get<ScrollView>() is not null || child.Get<Mask>() is not null)
                continue;

            if (child.Get<Label>() is { IsLive: true } label && label.Text.Length > 0)
                yield return label;

            foreach (var inner in Texts(child))
                yield return inner;
        }
    }
}

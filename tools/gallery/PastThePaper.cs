using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a block laid out in a window's body that reaches past the paper onto the wooden frame or beyond: a row wider than the
/// window it was put in, whose ends lie over the wood.
/// </summary>
internal static class PastThePaper
{
    // The wood of the frame around the paper, on either side.
    private const float Wood = 32;

    // A picture that fills the paper to the wood, such as the harbour's, may touch it.
    private const float Slack = 2;

    public static IEnumerable<string> Find(Node window)
    {
        foreach (var frame in window.GetAllInChildren<WindowFrame>(includeInactive: false))
        {
            // The frame is as wide as it was made; a body that its content made wider reaches out over the wood.
            var outer = frame.Node.Rect.WorldRect;
            var scale = outer.Width / frame.Node.Rect.Rect.Width;
            var (left, right) = (outer.Left + Wood * scale, outer.Right - Wood * scale);
            foreach (var block in Outermost(frame.Body, left - Slack * scale, right + Slack * scale))
                yield return $"{block.Path} reaches past the paper: {block.Rect.WorldRect.Left:0} to {block.Rect.WorldRect.Right:0} on {left:0} to {right:0}";
        }
    }

    // The laid-out blocks that reach out, each without those inside it; what scrolls is cut to its view.
    private static IEnumerable<Node> Outermost(Node parent, float left, float right)
    {
        foreach (var child in parent.Children)
        {
            if (!child.IsActiveInScene || child.Get<LayoutElement>() is { IsLive: true, IgnoreLayout: true } || child.Get<RectTransform>() is null)
                continue;

            var area = child.Rect.WorldRect;
            if (area.Width > 0 && (area.Left < left || area.Right > right))
                yield return child;
            else if (child.Get<ScrollView>() is null && child.Get<Mask>() is null)
            {
                foreach (var inner in Outermost(child, left, right))
                    yield return inner;
            }
        }
    }
}

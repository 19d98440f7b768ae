using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a control of a window, a button or a thing to drag, a part of which a corner of the window's frame takes: a control hung on
/// the frame outside its layout, such as the trail pass's offer, the help button or the cross, over the first cards of a tray or the
/// end of a button. A player who taps the control gets the corner. What is scrolled or cut half out of its view is left out.
/// </summary>
internal static class CoveredControls
{
    // Where a control is tried: its middle and a point halfway to each side and corner, where a player's tap may land.
    private static readonly float[] Probes = [0.25f, 0.5f, 0.75f];

    // Of a control cut by its view, at least this share must show for it to be a place a player would tap.
    private const float ShownShare = 0.5f;

    public static IEnumerable<string> Find(Node window)
    {
        if (window.GetInParents<Canvas>()?.Root.Node.Rect.WorldRect is not { } screen)
            yield break;

        foreach (var control in Controls(window))
        {
            // What spans the whole screen is there for the taps that miss everything else.
            var area = control.Rect.WorldRect;
            if (area.Contains(screen) || Shown(control, area, screen) is not { } shown || CanvasGroup.Locks(control))
                continue;

            if (Probes.SelectMany(y => Probes.Select(x => shown.PointAt(new Vector2(x, y)))).Select(point => CornerAt(point, control, window))
                    .FirstOrDefault(corner => corner is not null) is { } corner)
                yield return $"the control {control.Path} lies in part under the frame's corner {corner.Path}, which takes the pointer there";

            if (FrameUnder(control, shown, window) is { } frame)
                yield return $"the control {control.Path} lies over the frame {frame.Path}, whose edge it hides";
        }
    }

    // A frame that a control from outside it, such as a row of things along the screen's foot, is drawn over. A cross that a window
    // keeps apart from its frame stands on the frame's corner as the frame's own does.
    private static Node? FrameUnder(Node control, Rect shown, Node window)
    {
        if (window.Get<BaseWindowController>()?.CloseButtons.Exists(button => button.Node == control) == true)
            return null;

        for (var node = control; node != window && node is not null; node = node.Parent)
        {
            if (node.Get<WindowFrame>() is not null)
                return null;
        }

        foreach (var frame in window.Subtree().Where(node => node.IsActiveInScene && node.Get<WindowFrame>() is not null))
        {
            if (Clip(shown, frame.Rect.WorldRect) is not { } over)
                continue;

            var points = Probes.SelectMany(y => Probes.Select(x => over.PointAt(new Vector2(x, y))));
            if (points.Any(point => PointerRouter.HitTest(point)?.Node is { } hit && hit.IsWithin(control)))
                return frame;
        }

        return null;
    }

    // The corner, if any, that takes the pointer at a point of the control.
    private static Node? CornerAt(Vector2 point, Node control, Node window)
    {
        var hit = PointerRouter.HitTest(point)?.Node;
        if (hit is null || hit.IsWithin(control) || !hit.IsWithin(window) || Handler(hit) is not { } other || control.IsWithin(other))
            return null;

        // A panel over the window, such as a letter opened from a list, brings a frame and corners of its own over the window's.
        return Corner(other, window) is { } corner && !control.IsWithin(corner) && control.IsWithin(corner.Parent!) ? corner : null;
    }

    private static IEnumerable<Node> Controls(Node window) =>
        window.Subtree().Where(node => node.IsActiveInScene && node.Get<RectTransform>() is not null && IsControl(node));

    // A view that scrolls takes a drag too, and the wheel with it; what is itself dragged away does not.
    private static bool IsControl(Node node) => node.GetAll<Component>().Any(component => component.Enabled
        && (component is IPointerClickHandler || (component is IBeginDragHandler && component is not IWheelHandler)));

    // The nearest control from the graphic hit upwards.
    private static Node? Handler(Node hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node.IsActiveInScene && IsControl(node))
                return node;
        }

        return null;
    }

    // The node, from the control up to the window, that hangs on a frame outside its layout.
    private static Node? Corner(Node node, Node window)
    {
        for (; node != window && node.Parent is { } parent; node = parent)
        {
            if (parent.Name == "Frame" && node.Get<LayoutElement>() is { IgnoreLayout: true })
                return node;
        }

        return null;
    }

    // The part of the control inside the screen and every view that cuts it, if enough of it is left.
    private static Rect? Shown(Node control, Rect area, Rect screen)
    {
        var shown = Clip(area, screen);
        for (var parent = control.Parent; parent is not null && shown is { } cut; parent = parent.Parent)
        {
            if (parent.Get<Mask>() is { Enabled: true })
                shown = Clip(cut, parent.Rect.WorldRect);
        }

        return shown is { } left && left.Width * left.Height >= ShownShare * area.Width * area.Height && area.Width * area.Height > 0 ? left : null;
    }

    private static Rect? Clip(Rect area, Rect by)
    {
        var (min, max) = (Vector2.Max(area.Min, by.Min), Vector2.Min(area.Max, by.Max));
        return min.X < max.X && min.Y < max.Y ? Rect.FromMinMax(min, max) : null;
    }
}

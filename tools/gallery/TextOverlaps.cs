namespace Caldrom.Quenhal.Tools;

/// <summary>Finds texts drawn over one another, which neither reads through.</summary>
internal static class TextOverlaps
{
    // Screen pixels that two texts may share: the air of a line's height, or an outline touching its neighbour.
    private const float Slack = 4;

    // A text faded this far is on its way in or out, and is not read.
    private const float Seen = 0.2f;

    // A picture this opaque, drawn between two texts, hides the first where it covers it: a lock over a task, a hint's bubble.
    private const float Covering = 0.9f;

    public static IEnumerable<(Label Over, Label Under)> Find(Node window)
    {
        // In the order in which they are drawn: a canvas of its own, as an open list has, comes after the window's.
        List<Graphic> graphics = [.. window.GetAllInChildren<Graphic>(includeInactive: false).OrderBy(graphic => graphic.Canvas?.SortOrder ?? 0)];
        List<(int Order, Label Label, Rect Area)> shown = [];
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is Label { IsLive: true, Text.Length: > 0 } label && label.ShownAlpha >= Seen && Visible(label) is var area
                && area.Width > Slack && area.Height > Slack)
                shown.Add((i, label, area));
        }

        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var common = shown[i].Area.Intersect(shown[j].Area);
                if (common.Width > Slack && common.Height > Slack && !IsCovered(graphics, shown[i].Order, shown[j].Order, common))
                    yield return (shown[j].Label, shown[i].Label);
            }
        }
    }

    private static bool IsCovered(IReadOnlyList<Graphic> graphics, int under, int over, Rect area)
    {
        for (var k = under + 1; k < over; k++)
        {
            if (graphics[k] is Image { IsLive: true, Sprite: not null } cover && cover.Color.A * CanvasGroup.AlphaAt(cover.Node) >= Covering
                && cover.RectTransform.WorldRect.Contains(area))
                return true;
        }

        return false;
    }

    // What of the text the masks above leave in sight.
    private static Rect Visible(Label label)
    {
        var area = label.ScreenArea;
        for (var node = label.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.Get<Mask>() is { Enabled: true } && node.Get<RectTransform>() is { } clip)
                area = area.Intersect(clip.WorldRect);
        }

        return area;
    }
}

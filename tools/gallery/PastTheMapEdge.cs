namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a word on the painted map that a window opens over, such as a town's sign, cut at the screen's edge in the map's first view:
/// the view that a window opens on shows whole what it names, where a drag would bring in the rest of the map.
/// </summary>
internal static class PastTheMapEdge
{
    public static IEnumerable<string> Find(GameDriver game)
    {
        if (game.Get<ExtraLocationsManager>().Current is not { Node.IsActiveInScene: true } map)
            yield break;

        var view = game.Get<CamerasManager>().CurrentCamera.View;
        foreach (var label in map.Node.GetAllInChildren<Label>(includeInactive: false))
        {
            if (label is not { IsLive: true } || label.Text.Length == 0 || !label.Node.IsActiveInScene)
                continue;

            // A word is measured with the sign or bubble that bears it, whose edge would show cut as well.
            var area = Bearer(label.Node).Rect.WorldRect;
            if (area.Overlaps(view) && !view.Contains(area))
                yield return $"the map's text {label.Node.Path} is cut at the screen's edge in its first view: {area} on {view}: \"{label.Text}\"";
        }
    }

    private static Node Bearer(Node node) => node.Parent is { } parent && parent.Get<WorldCanvas>() is null ? Bearer(parent) : node;
}

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a word on the painted map that a window opens over, such as a town's sign, cut at the screen's edge in the map's first view,
/// and a word or a town's buildings that the level bar or the counters at the top of the screen cover in it: the view that a window
/// opens on shows whole what it names, where a drag would bring in the rest of the map.
/// </summary>
internal static class PastTheMapEdge
{
    // The bars of the HUD that stand over the top of the map.
    private static readonly string[] TopBars = ["LevelGroup", "Money"];

    public static IEnumerable<string> Find(GameDriver game)
    {
        if (game.Get<ExtraLocationsManager>().Current is not { Node.IsActiveInScene: true } map)
            yield break;

        var view = game.Get<CamerasManager>().CurrentCamera.View;
        List<(string Name, Rect Area)> bars = [.. Bars(game.Get<App>().Scene, view)];
        foreach (var label in map.Node.GetAllInChildren<Label>(includeInactive: false))
        {
            if (label is not { IsLive: true } || label.Text.Length == 0 || !label.Node.IsActiveInScene)
                continue;

            // A word is measured with the sign or bubble that bears it, whose edge would show cut as well.
            var area = Bearer(label.Node).Rect.WorldRect;
            if (area.Overlaps(view) && !view.Contains(area))
                yield return $"the map's text {label.Node.Path} is cut at the screen's edge in its first view: {area} on {view}: \"{label.Text}\"";
            else if (bars.Find(bar => bar.Area.Overlaps(area)) is { Name: { } covering })
                yield return $"the map's text {label.Node.Path} lies under the HUD's {covering} in its first view: \"{label.Text}\"";
        }

        foreach (var town in map.Node.Subtree().Where(node => node is { Name: "City", IsActiveInScene: true }))
        {
            var buildings = town.GetAllInChildren<Renderer>(includeInactive: false).Where(renderer => renderer.IsLive).Select(renderer => renderer.Bounds);
            if (buildings.Any(area => area.Overlaps(view)) && bars.Find(bar => buildings.Any(bar.Area.Overlaps)) is { Name: { } covering })
                yield return $"the map's town {town.Path} lies under the HUD's {covering} in its first view";
        }
    }

    private static Node Bearer(Node node) => node.Parent is { } parent && parent.Get<WorldCanvas>() is null ? Bearer(parent) : node;

    // Each bar's area on the screen, taken to the map's world through the camera's view of the whole screen.
    private static IEnumerable<(string Name, Rect Area)> Bars(Node scene, Rect view)
    {
        foreach (var bar in scene.Subtree().Where(node => node.IsActiveInScene && TopBars.Contains(node.Name) && node.Parent?.Name == "Hud"))
        {
            if (bar.GetInParents<Canvas>()?.Root.Node.Rect.WorldRect is not { Width: > 0, Height: > 0 } screen)
                continue;

            foreach (var part in bar.Children.Where(part => part.IsActiveInScene && part.Children.Count > 0 && part.Rect.Rect.Width > 0))
                yield return (bar.Name, ToWorld(part.Rect.WorldRect, screen, view));
        }
    }

    private static Rect ToWorld(Rect area, Rect screen, Rect view)
    {
        var scale = view.Size / screen.Size;
        return Rect.FromMinMax(view.Min + (area.Min - screen.Min) * scale, view.Min + (area.Max - screen.Min) * scale);
    }
}

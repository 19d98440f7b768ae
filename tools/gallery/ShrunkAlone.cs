namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a text shrunk well below its siblings: texts of one role and style in the children of one row, column or list, such as the
/// captions of a row of buttons, the names of a list's rows or the headings of one line. Such texts read as one set, and one that
/// shrank alone to fit its own words reads as a fault; the set is fitted together instead.
/// </summary>
internal static class ShrunkAlone
{
    // A text shown below this share of its largest sibling's size, and at least so many units smaller, stands out of its set.
    private const float Share = 0.85f;
    private const float Units = 3;

    // Nor may one fall below the body's least size while its set reads a unit or more above it, however little it gave: "×2 000" at
    // 19.7 beside 23.
    private const float BodySize = 20;
    private const float BodySlack = 0.05f;
    private const float BodyUnits = 1;

    public static IEnumerable<string> Find(Node window)
    {
        foreach (var set in window.Subtree().Where(node => node.IsActiveInScene && IsSet(node)))
        {
            var parent = set.Get<ScrollView>()?.Content.Node ?? set;
            foreach (var group in Siblings(parent))
            {
                var largest = group.MaxBy(label => label.ShownSize)!;
                foreach (var label in group.Where(label => IsShrunk(label.ShownSize, largest.ShownSize)))
                {
                    yield return $"the text of {label.Node.Path} shrinks to {label.ShownSize:0} beside {largest.ShownSize:0} of {largest.Node.Path}: "
                        + $"\"{label.Text}\" beside \"{largest.Text}\"";
                }
            }
        }
    }

    /// <summary>Whether a text shown at <paramref name="size"/> stands out of a set whose largest is shown at <paramref name="largest"/>.</summary>
    internal static bool IsShrunk(float size, float largest) =>
        (size < largest * Share && size < largest - Units) || (size < BodySize - BodySlack && largest >= BodySize + BodyUnits);

    private static bool IsSet(Node node) => node.Get<LayoutGroup>() is { IsLive: true } || node.Get<ScrollView>() is { IsLive: true };

    // Texts at the same place under each child of one set, drawn in one style; children that are texts themselves, by their names.
    private static IEnumerable<List<Label>> Siblings(Node parent)
    {
        var children = parent.Children.Where(child => child.IsActiveInScene).ToList();
        if (children.Count < 2)
            return [];

        var found = new Dictionary<(string Path, float Size, FontWeight Weight), List<Label>>();
        foreach (var child in children)
        {
            foreach (var label in child.GetAllInChildren<Label>(includeInactive: false))
            {
                if (label is not { IsLive: true, Text.Length: > 0 } || label.ShownAlpha < 0.2f)
                    continue;

                var path = label.Node == child ? child.Name : RelativePath(child, label.Node);
                var key = (path, label.Style.Size, label.Style.Weight);
                if (!found.TryGetValue(key, out var group))
                    found[key] = group = [];
                group.Add(label);
            }
        }

        return found.Values.Where(group => group.Count > 1);
    }

    // The path below the child, without the child's own name: a list numbers its rows, and a row of buttons names each button.
    private static string RelativePath(Node child, Node label)
    {
        List<string> names = [];
        for (var node = label; node != child && node is not null; node = node.Parent)
            names.Add(node.Name);
        names.Reverse();
        return "/" + string.Join('/', names);
    }
}

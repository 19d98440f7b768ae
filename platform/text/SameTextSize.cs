namespace Caldrom.Platform.Text;

/// <summary>
/// Shows the texts of the given names below its node at one size: the largest at which each of them fits. Sibling headings
/// then match, instead of each shrinking as far as its own words need.
/// </summary>
public sealed class SameTextSize : Component
{
    /// <summary>The names of the texts' nodes; texts of different names are fitted apart.</summary>
    public string[] Names { get; set; } = [];

    internal static float CapFor(Label label)
    {
        var name = label.Node.Name;
        for (var node = label.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.Get<SameTextSize>() is { IsLive: true } group && Array.IndexOf(group.Names, name) >= 0)
                return group.SizeOf(name);
        }

        return float.PositiveInfinity;
    }

    private float SizeOf(string name)
    {
        var size = float.PositiveInfinity;
        foreach (var node in Node.Subtree())
        {
            if (node.Name == name && node.IsActiveInScene && node.Get<Label>() is { IsLive: true, Text.Length: > 0 } label)
                size = MathF.Min(size, label.FittedSize);
        }

        return size;
    }
}

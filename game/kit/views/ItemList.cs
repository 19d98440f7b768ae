namespace Caldrom.Quenhal.Layouts;

/// <summary>Shows a list of items as children of its node, each named after its item.</summary>
public sealed class ItemList : Component
{
    private readonly List<ItemView> _views = [];

    /// <summary>Builds a node with an <see cref="ItemView"/> on it.</summary>
    public required Func<Node> Item { get; init; }

    public IReadOnlyList<ItemView> Views => _views;

    public void Show(IEnumerable<KeyValuePair<string, int>>? items) => Fill(items, (view, item) => view.Show(item.Key, item.Value));

    /// <summary>Each as a count of things: ×3.</summary>
    public void ShowTimes(IEnumerable<KeyValuePair<string, int>>? items) =>
        Fill(items, (view, item) => view.Show(item.Key, Shown.Times(item.Value)));

    /// <param name="have">How many of an item the player has.</param>
    public void ShowNeeds(IEnumerable<KeyValuePair<string, int>>? items, Func<string, int> have) =>
        Fill(items, (view, item) => view.ShowNeed(item.Key, have(item.Key), item.Value));

    private void Fill(IEnumerable<KeyValuePair<string, int>>? items, Action<ItemView, KeyValuePair<string, int>> show)
    {
        // Spare views are destroyed, not hidden: tutorials look for names among hidden nodes too.
        List<KeyValuePair<string, int>> shown = [.. items ?? []];
        _views.Skip(shown.Count).ForEach(view => view.Node.Destroy());
        _views.RemoveAll(view => !view.Exists);
        while (_views.Count < shown.Count)
        {
            _views.Add(Item().Require<ItemView>());
            Node.With(_views[^1].Node);
        }

        foreach (var (view, item) in _views.Zip(shown))
        {
            view.Node.Name = item.Key;
            show(view, item);
        }
    }
}

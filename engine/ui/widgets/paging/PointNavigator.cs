/*
 * Builds one button per page, with an icon where its index has a name and a plain dot otherwise,
 * and reports clicks by index. SetIconNames has to come before Initialize, which reads the names
 * as it builds the dots. Loading an icon can suspend Initialize, so a generation number lets a
 * later call take over from an earlier one.
 */
namespace Caldrom.Engine.UI;

/// <summary>The row of dots under a paged view. The dot of the shown page is the one that is not interactable.</summary>
public sealed class PointNavigator : Component
{
    [Inject] private readonly IAssetService _assets = null!;
    private readonly List<Button> _instants = [];
    private List<string> _iconNames = [];
    private int _generation;
    private Action<int>? _onClickDelegate;

    public required Func<Node> PointOrigin { get; init; }

    /// <summary>Builds a dot that shows the given icon.</summary>
    public required Func<Sprite, Node> PointOriginForOffers { get; init; }

    public void SetIconNames(List<string> names) => _iconNames = names;

    public async Task Initialize(int count, Action<int> onClick)
    {
        _onClickDelegate = onClick;
        var generation = ++_generation;
        _instants.ForEach(dot => dot.Node.Destroy());
        _instants.Clear();

        foreach (var index in Enumerable.Range(0, count))
        {
            var icon = index < _iconNames.Count ? await LoadIcon(_iconNames[index]) : null;
            // A newer call has already cleared the list for its own dots, so an older one that
            // resumes here must not add to it.
            if (generation != _generation || !Exists)
                return;

            // A name whose icon fails to load still gets a plain dot, which keeps the position in
            // the list equal to the page index.
            var dot = icon is null ? InstantiateDot() : InstantiateIconDot(icon);
            dot.SetListener(OnPointClickDelegate(index));
            _instants.Add(dot);
        }

        SetAsSelected(0);
    }

    public Action OnPointClickDelegate(int index) => () => _onClickDelegate?.Invoke(index);

    /// <summary>
    /// A click does not move the selection by itself; the owner calls this. An index outside the
    /// row leaves every dot interactable.
    /// </summary>
    public void SetAsSelected(int index)
    {
        for (var i = 0; i < _instants.Count; i++)
            _instants[i].Interactable = i != index;
    }

    private async Task<Sprite?> LoadIcon(string name)
    {
        var (sprite, success) = await new IconLoader().GetSpriteForNavigationPoints(name, _assets);
        return success ? sprite : null;
    }

    private Button InstantiateDot() => Adopt(PointOrigin());

    private Button InstantiateIconDot(Sprite icon) => Adopt(PointOriginForOffers(icon));

    private Button Adopt(Node dot)
    {
        dot.Name = $"Dot{_instants.Count}";
        dot.SetParent(Node);
        return dot.Require<Button>();
    }
}

namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The props editor's palette: one list of entries per group, single props and presets, under their tabs, and a search over all of
/// them. The animals' tab has a note in place of entries, since animals walk wherever the export lets them.
/// </summary>
public sealed class PropsScrollListController : Component
{
    /// <summary>A palette entry: wide enough for a prop's longest name, two to a row.</summary>
    public static readonly Vector2 EntrySize = new(230, 140);

    public UiTabController Tabs = null!;
    public TextField Search = null!;
    public Button ClearSearch = null!;
    public Node Entries = null!;
    public Node AnimalsNote = null!;

    [Inject] private readonly Kit _kit = null!;
    [Inject] private readonly Container _container = null!;

    private readonly List<List<BaseScrollItemController>> _groups = [[], []];

    public IReadOnlyList<BaseScrollItemController> EntriesOf(int group) => _groups[group];

    /// <summary>Makes an entry for every single prop and every preset; a change of tab shows its group through <paramref name="onTab"/>.</summary>
    public void Init(Action<int> onTab)
    {
        Tabs.Initialize(onTab);
        Search.TextChanged += SearchElements;
        ClearSearch.SetListener(() => Search.Text = "");
        foreach (var name in PropsTemplates.SingleProps)
            _groups[PropsEditorWindowController.PropsGroup].Add(CreateScrollItem<PropsScrollItemController>(name, PropsTemplates.SpriteOf(name)));

        foreach (var name in PropsTemplates.PresetNames())
            AddPresetEntry(name);
    }

    /// <summary>Shows the entries of one group only.</summary>
    public void ShowProps(int group)
    {
        for (var i = 0; i < _groups.Count; i++)
        {
            foreach (var entry in _groups[i])
                entry.Node.Active = i == group;
        }

        AnimalsNote.Active = group == PropsEditorWindowController.AnimalsGroup;
    }

    /// <summary>An empty search shows the entries of every group at once.</summary>
    public void SearchElements(string text)
    {
        foreach (var entry in _groups.SelectMany(group => group))
            entry.Node.Active = entry.TemplateName.Contains(text, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Scrolls to the end of the palette, where the entry added last stands.</summary>
    public void ScrollToNewest() => Entries.GetInParents<ScrollView>()?.SetNormalizedPosition(0, Axis.Vertical);

    public BaseScrollItemController AddPresetEntry(string name)
    {
        var preset = PropsTemplates.Read<PropsPresetFile>(PropsTemplates.GetPresetPrefabPath(name));
        var sprite = preset?.Props.FirstOrDefault() is { } first ? PropsTemplates.SpriteOf(first.Sprite) : null;
        var entry = CreateScrollItem<PresetScrollItemController>(name, sprite);
        _groups[PropsEditorWindowController.PresetsGroup].Add(entry);
        return entry;
    }

    private T CreateScrollItem<T>(string name, Sprite? sprite) where T : BaseScrollItemController, new()
    {
        var info = new PropsEditorInfo();
        var node = _kit.Column(name, _kit.Picture("Preview", sprite, 96, 96),
                _kit.Value("Name", out info.NameText, TextLook.Small.Literal), _kit.Value("Count", out info.CountText, TextLook.Small.Literal))
            .Sized(EntrySize).Having(new HitArea()).Having(info);
        info.SetData(name, 0);
        node.SetParent(Entries);
        var entry = node.Add(new T());
        _container.Inject(entry);
        entry.Init(name, node.Find("Preview")!.Require<Image>());
        return entry;
    }
}

/// <summary>The label of a palette entry: its name, and a count that the plain label does not show.</summary>
public class PropsEditorInfo : Component
{
    public Label NameText = null!;
    public Label CountText = null!;

    public virtual void SetData(string title, int count)
    {
        NameText.Text = title;
        CountText.Node.Active = false;
    }
}

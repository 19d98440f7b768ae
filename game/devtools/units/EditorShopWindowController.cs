namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The units editor's shop: every unit of the game data, one tab for each type as the data names it. A chosen unit goes into the
/// editor's hand with no price, level or count asked; the search finds a unit by its exact id among the tab's entries.
/// </summary>
public sealed class EditorShopWindowController : BaseWindowController
{
    public const string PrefabName = "EditorShopWindow";
    public const int TabCount = 12;

    public List<Button> TabButtons = [];
    public LoopScrollController List = null!;
    public Label TabContentTitle = null!;
    public Button SearchButton = null!;
    public TextField SearchField = null!;

    [Inject] private readonly ShopUnitService _shopUnitService = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly LockitsManager _texts = null!;

    private EditorShopWindowScrollElement.Params[] _entries = [];

    public IReadOnlyList<EditorShopWindowScrollElement.Params> Entries => _entries;

    public override void Initialize()
    {
        base.Initialize();
        SearchButton.SetListener(OnSearchButtonClick);
        var types = _shopUnitService.GetRawUnitTypesList();
        for (var i = 0; i < TabButtons.Count; i++)
        {
            var tab = TabButtons[i];
            tab.Node.Active = i < types.Count;
            if (i >= types.Count)
                continue;

            var type = types[i];
            tab.Node.FindNamed("Caption")!.Require<Label>().Text = type;
            tab.SetListener(() => OnTabSelected(type));
        }

        if (types.Count > TabButtons.Count)
            Log.Warning($"The editor shop shows {TabButtons.Count} of the {types.Count} unit types: {string.Join(", ", types.Skip(TabButtons.Count))} have no tab.");

        if (types.Count > 0)
            OnTabSelected(types[0]);
    }

    public void OnTabSelected(string type)
    {
        TabContentTitle.Text = type;
        ReinitScroll(type);
    }

    public void ReinitScroll(string type) => List.SetData(PrepareDataForScrollItems(_shopUnitService.GetUnitsByType(type)));

    public EditorShopWindowScrollElement.Params[] PrepareDataForScrollItems(List<KeyValuePair<string, UnitPublicScheme>> units) =>
        _entries = [.. units.Select(unit => new EditorShopWindowScrollElement.Params(
            unit.Key, Preview(unit.Key), TitleOf(unit.Value), () => OnShopItemClick(unit.Key)))];

    public void OnShopItemClick(string id)
    {
        FireClose();

        // Placed as from storage: the editor's units cost nothing.
        signalBus.Fire(new BuyUnitSignal { UnitId = id, Instance = 1, EditorMode = true });
    }

    public void OnSearchButtonClick()
    {
        if (ScrollIndexOfUnit(SearchField.Text) is var index and >= 0)
            List.ScrollToCell(index, 0);
    }

    /// <summary>The place of the entry whose id is exactly this one, letter case included, or -1.</summary>
    public int ScrollIndexOfUnit(string unitId) => Array.FindIndex(_entries, entry => entry.Id == unitId);

    // Many of the data's units are never sold: they may have no picture and no title, and show the empty icon and their id only.
    private Sprite? Preview(string id) => _atlases.HasSprite(UnitPreviews.NameOf(id), SpriteAtlasManager.Units)
        ? _atlases.GetSprite(UnitPreviews.NameOf(id), SpriteAtlasManager.Units)
        : _atlases.GetDefaultNoneSprite();

    private string? TitleOf(UnitPublicScheme unit) => _texts.HasKey(unit.Title) ? unit.Title : null;
}

/// <summary>One unit of the editor shop: its picture, its id and its title.</summary>
public sealed class EditorShopWindowScrollElement : BaseLoopScrollItem
{
    public Button Button = null!;
    public Image Icon = null!;
    public Label IdText = null!;
    public BindLocale Title = null!;

    public override void ProvideData(object data) => ProvideData((Params)data);

    public void ProvideData(Params entry)
    {
        Node.Name = entry.Id;
        IdText.Text = entry.Id;
        Icon.Sprite = entry.Sprite;
        Title.Localize(entry.UnitTitleKey);
        if (entry.UnitTitleKey is null)
            Title.TextMesh.Text = "";
        Button.SetListener(entry.OnClick);
    }

    public sealed record Params(string Id, Sprite? Sprite, string? UnitTitleKey, Action OnClick);
}

/*
 * Init fills the slot from one reward entry: it remembers the id, sets up the building details,
 * chooses a picture, writes the count and binds the button. A later tap uses the remembered id to
 * look up a title and description and shows them in a hint cloud at the picture. Disable and
 * Enable switch the greyscale components on the slot's own node.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>One reward entry of an offer's look: its picture and count, and what it is when tapped.</summary>
public sealed class ActionItemSlot : Component
{
    private const string BuildingSuffix = "_buildings_item";

    public Label CountField = null!;
    public Image ItemSpriteHolder = null!;
    public BigSpriteLoader? SpriteLoader;
    public bool IsBuildingSlot;
    public Node? BuildingSlotPart;
    public Node? MaxCitizenInfo;
    public Node? CitizensInfo;
    public Label? MaxCitizen;
    public Label? Citizens;
    public Button Button = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;
    [Inject] private readonly IBaseItemProvider _itemProvider = null!;
    [Inject] private readonly ShopUnitService _shopUnitService = null!;

    /// <summary>
    /// Set by Init and read by OnClick, so a slot that is filled again describes its new reward.
    /// </summary>
    private string _materialId = "";

    public void Init(string materialId, int amount, string itemType, string? coinsIconPath, string? bucksIconPath)
    {
        _materialId = materialId;
        ShowBuildingsConfig(materialId);
        var bigPicture = materialId switch
        {
            nameof(PageContentType.coins) => coinsIconPath,
            nameof(PageContentType.bucks) => bucksIconPath,
            _ => null,
        };
        // Without a large picture of its own, a currency shows its icon like any other item.
        if (!string.IsNullOrEmpty(bigPicture) && SpriteLoader is not null)
            SpriteLoader.SetSpriteKey(bigPicture, isAutoLoad: true);
        else
            ItemSpriteHolder.Sprite = GetPreview(materialId, itemType);

        CountField.SetTimes(amount);
        Button.SetListener(OnClick);
    }

    /// <summary>
    /// The type "units" picks the units atlas, and any other type picks the items atlas.
    /// </summary>
    public Sprite? GetPreview(string unitId, string type) =>
        _spriteAtlasManager.GetSprite(SpriteNameHelper.GetIconName(unitId, type), type == "units" ? SpriteAtlasManager.Units : SpriteAtlasManager.Items);

    public void ShowBuildingsConfig(string materialId)
    {
        // The suffix is cut off to get the shop's id: "house_buildings_item" asks the shop for
        // "house".
        var isBuilding = IsBuildingSlot && materialId.EndsWith(BuildingSuffix, StringComparison.Ordinal);
        BuildingSlotPart?.Active = isBuilding;
        // Without a unit scheme or a first config level the method stops here, and the citizen
        // fields keep whatever they showed before.
        if (!isBuilding || _shopUnitService.GetShopData(materialId[..^BuildingSuffix.Length]) is not UnitPublicScheme unit
            || unit.Config.FirstOrDefault() is not { } level)
        {
            return;
        }

        // The figures come from the unit's first level, and each block is shown only when its
        // number is above zero.
        MaxCitizenInfo?.Active = level.CitizensMax > 0;
        MaxCitizen?.SetSigned(level.CitizensMax);
        CitizensInfo?.Active = level.Citizens >= 1;
        Citizens?.SetSigned(level.Citizens);
    }

    public void Disable() => Node.GetAll<BaseGrayscaleComponent>().ForEach(grey => grey.ApplyGrayscale());

    public void Enable() => Node.GetAll<BaseGrayscaleComponent>().ForEach(grey => grey.CancelGrayscale());

    public void OnClick()
    {
        var isMaterial = _itemProvider.IsMaterial(_materialId);
        var isCurrency = _materialId is nameof(PageContentType.coins) or nameof(PageContentType.bucks);
        // Whatever is not a material is looked up in the shop, as units are.
        var title = isMaterial ? _itemProvider.GetTitle(_materialId) : _shopUnitService.GetShopData(_materialId).Title;
        // A currency keeps its title but gets an empty description.
        var description = isCurrency ? "" : isMaterial ? _itemProvider.GetDescription(_materialId) : _shopUnitService.GetShopData(_materialId).Description;
        _signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.WideHintCloudId, new DescriptionTextsHintParam
        {
            SpawnPosition = ItemSpriteHolder.Node.Position,
            CustomParent = Node,
            DescriptionTexts = [title, description, ""],
        }, this.GetInstanceId()));
    }
}

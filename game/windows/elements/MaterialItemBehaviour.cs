namespace Caldrom.Quenhal.Windows;

/// <summary>An item or a building with a count, which explains itself when clicked. Set it up once it is in the scene.</summary>
public class MaterialItemBehaviour : Component, IMaterialItemBehaviour, IUITutorialTarget
{
    public Image? MaterialIcon;
    public Label? CountText;
    public Node? BoosterArrow;
    public Node? Checkmark;
    public Button? ClickCollider;
    public Node? PointForHint;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly ShopUnitService _units = null!;
    [Inject] private readonly ItemHints _hints = null!;

    private int? _countNeed;
    private bool _showCheckmark = true;
    private bool _followsStock;

    /// <summary>Looks of the count by id. The first is for all other ids.</summary>
    public List<CountPreset> CountPresets { get; init; } = [];

    /// <summary>Wraps a plain count, as in "+{0}".</summary>
    public string FormatSetupCounterText { get; set; } = "{0}";

    /// <summary>An item that the view shows from the start.</summary>
    public string? InitSelfMaterialId { get; init; }

    public string MaterialId { get; private set; } = "";

    public int MaterialCount { get; private set; }

    public bool UpdatePosition => true;

    public void SetupEntity(string entity, EntityType type)
    {
        MaterialId = entity;
        MaterialIcon?.Sprite = Icons.Get(type == EntityType.Unit ? $"units/{entity}_preview" : entity);
        SetCountTextPreset(entity);
    }

    public virtual void SetupMaterial(string id) => SetupEntity(id, EntityType.Material);

    public virtual void SetupUnit(string id) => SetupEntity(id, EntityType.Unit);

    public virtual void SetupVirtual(string id) => SetupEntity(id, EntityType.Virtual);

    public virtual void SetupMaterialOrUnit(string id) =>
        SetupEntity(id, _items.IsMaterial(id) ? EntityType.Material : _units.IsUnit(id) ? EntityType.Unit : EntityType.Virtual);

    public virtual void SetupCount(int count)
    {
        (MaterialCount, _countNeed) = (count, null);
        var format = FormatSetupCounterText;
        CountText?.Compose(() => format.Replace("{0}", Shown.Number(count)));
        Checkmark?.Active = false;
    }

    public void SetupCountWithX(int count)
    {
        SetupCount(count);
        CountText?.SetTimes(count);
    }

    public void SetupCount(int countNeed, int countAvailable)
    {
        (MaterialCount, _countNeed) = (countNeed, countNeed);
        CountText?.Text = CountsToString(countNeed, countAvailable);
        Checkmark?.Active = _showCheckmark && countAvailable >= countNeed;
    }

    /// <summary>From now on the view follows the stock by itself.</summary>
    public virtual void SetupCount(int countNeed, int countAvailable, bool showCheckmark)
    {
        (_showCheckmark, _followsStock) = (showCheckmark, true);
        SetupCount(countNeed, countAvailable);
    }

    // The amount asked is coloured with the amount held, so a line of an order reads as enough or short in a glance.
    public virtual string CountsToString(int countNeed, int countAvailable) =>
        $"<color={(countAvailable < countNeed ? "#B93221" : "#51AC1A")}>{Shown.Number(countAvailable)}/{Shown.Number(countNeed)}</color>";

    public virtual void SetCountTextPreset(string id)
    {
        if ((CountPresets.Find(preset => preset.Id == id) ?? CountPresets.FirstOrDefault()) is not { } look)
            return;

        CountText?.SetEffect(look.Preset);
        CountText?.Color = look.Color;
    }

    public void SetupBooster(bool hasTrailPassBooster)
    {
        SetCountTextPreset(CurrencyName.Hard);
        BoosterArrow?.Active = hasTrailPassBooster;
    }

    public void DoubleReward() => SetupCount(2 * MaterialCount);

    public void SetMaterialAlpha(float alpha) => MaterialIcon?.Color = MaterialIcon.Color.WithAlpha(alpha);

    public void SetColorTxtAlpha(float alpha) => CountText?.Color = CountText.Color.WithAlpha(alpha);

    /// <summary>In screen pixels, for a reward to fly from.</summary>
    public Vector2 MaterialIconWorldPosition() => (MaterialIcon?.Node ?? Node).Position;

    public virtual void Highlight(bool enable)
    {
    }

    protected override void OnCreate()
    {
        ClickCollider?.Clicked += ShowHint;
        InitSetupSelf();
    }

    /// <summary>Shows the material that the layout gave it.</summary>
    public void InitSetupSelf()
    {
        if (InitSelfMaterialId is not null)
            SetupMaterial(InitSelfMaterialId);
    }

    protected override void OnEnable()
    {
        signalBus.Subscribe<StockChangedSignal>(FollowStock).Until(WhileEnabled);
        FollowStock();
    }

    private void FollowStock()
    {
        if (_followsStock && _countNeed is { } need && MaterialId.Length > 0)
            SetupCount(need, _stock.Count(MaterialId));
    }

    private void ShowHint()
    {
        if (ItemHints.IsMoney(MaterialId) || MaterialId == CurrencyName.Experience)
            return;

        var point = PointForHint?.Position ?? MaterialIconWorldPosition();
        if (_items.IsMaterial(MaterialId))
            _hints.ShowMaterial(MaterialId, point, this);
        else if (_units.IsUnit(MaterialId))
            _hints.ShowUnit(MaterialId, point, this);
    }

    public sealed record CountPreset(string Id, TextEffect Preset, Color Color);
}

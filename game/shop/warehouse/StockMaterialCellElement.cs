namespace Caldrom.Quenhal.Shop;

/// <summary>Shows a <see cref="StockCell"/>. A click sells or uses the item, and holding it describes it.</summary>
public class StockMaterialCellElement : BaseMaterialCellElement
{
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    private StockCell _cell = StockCell.Empty;

    private Vector2 Spot => CellButton.Node.Position;

    public override void ProvideData(object data)
    {
        if (data is not StockCell cell)
        {
            Log.Warning("ProvideData: unknown tuple format!");
            return;
        }

        _cell = cell;
        Node.Name = MaterialID = _cell.Id;
        if (_cell.Scheme is not { } item)
            return;

        TitleTxt.Localize(item.Title);
        CountTxt.SetNumber(_cell.Count);
        Image.Sprite = _atlases.GetSprite(_cell.Id, SpriteAtlasManager.Items);
    }

    // Tutorials find a cell by its name, even a hidden one.
    public override void Release() => Node.Name = StockCell.Empty.Id;

    protected override void OnCreate()
    {
        CellButton.SetListener(OnClickCell);
        if (CellButton is CaldromLongPressButton button)
            button.OnLongPress += Describe;
    }

    /// <summary>A tap: a booster offers to be switched on, and what is for sale to be sold.</summary>
    public virtual void OnClickCell()
    {
        // What is neither a booster nor for sale answers only a long press.
        if (_cell.Scheme?.link?.Find(link => link.collection == "boosters")?.item is { } id)
            Open(BoosterActivateWindowController.PrefabName, new BoosterActivateWindowController.Params { BoosterId = id });
        else if (_cell.Scheme is { IsSellable: true })
            Open(BaseSellWindowController.PrefabName, new BaseSellWindowController.Params { materialID = _cell.Id, windowPosition = Spot });
    }

    private void Open(string window, BaseWindowParams parameters) => SignalBus.Fire(new OpenWindowSignal(window, parameters));

    private void Describe()
    {
        if (_cell.Scheme is not { } item)
            return;

        SignalBus.Fire(new HintCloudSignal(DescriptionMaterialHint.HintCloudId, new DescriptionMaterialHintParam
        {
            Id = _cell.Id,
            SpawnPosition = Spot,
            TitleText = item.Title,
            DescriptionText = item.Description,
            CountOnStock = _cell.Count,
            TimeText = item.Config.Time > 0 ? _timeConvertUtil.SecondsToStringLocalized(item.Config.Time) : null,
        }, this.GetInstanceId()));
    }
}

namespace Caldrom.Quenhal.Clans;

/// <summary>One product that can be asked for, with how many.</summary>
public sealed class RequestProductItem : BaseLoopScrollItem
{
    public Image _productImage = null!;
    public BindLocale _nameLabel = null!;
    public IntValueSelector _amount = null!;
    public Button _button = null!;
    public Node _chosenMark = null!;

    private Params? _data;

    /// <summary>The product this card shows, to mark it when another is picked.</summary>
    public string? ProductId => _data?.ProductID;
    private int _selectedAmount = 1;

    protected override void OnCreate()
    {
        _button.SetListener(Select);
        _amount.ButtonClicked = Select;
    }

    public override void ProvideData(object data)
    {
        _data = (Params)data;
        Node.Name = "Product_" + _data.ProductID;
        _amount.InitValues(new Vector2Int(1, Math.Max(1, _data.MaxCount)), OnValueChanged, 0);
        _productImage.Sprite = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, _data.ProductID);
        _nameLabel.Localize(_data.Title);
        _selectedAmount = 1;
        _chosenMark.Active = _data.IsChosen?.Invoke(_data.ProductID) == true;
    }

    private void Select()
    {
        if (_data is not null)
            _data.SelectAction?.Invoke(_selectedAmount, _data.ProductID, _productImage.Sprite);
    }

    private void OnValueChanged(int value, int index)
    {
        if (_data is null)
            return;

        _selectedAmount = value;
        _data.AmountChangedAction?.Invoke(value, _data.ProductID);
    }

    public sealed class Params
    {
        public string ProductID { get; set; } = "";

        /// <summary>The key of the product's name, which the card shows under its picture.</summary>
        public string Title { get; set; } = "";

        public int MaxCount { get; set; }

        public Action<int, string, Sprite?>? SelectAction { get; set; }

        public Action<int, string>? AmountChangedAction { get; set; }

        /// <summary>Whether this product is the one picked, which the card marks.</summary>
        public Func<string, bool>? IsChosen { get; set; }
    }
}

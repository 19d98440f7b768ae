namespace Caldrom.Quenhal.Shop;

/// <summary>The card of a unit that is for sale or in storage. Its back describes the unit.</summary>
public sealed partial class ShopWindowScrollElement : BaseShopUnitScrollElements, IUITutorialTarget
{
    private const string SpareName = "Card";
    private const float FlipSeconds = 0.15f;

    public Node MainContainer = null!, Front = null!, Back = null!, WaterMark = null!, NewBadge = null!;
    public Button InfoButton = null!;
    public BindLocale BackTitle = null!;

    [Inject] private readonly SignalBus _signalBus = null!;

    [NotCloned] private Tween? _flip;

    public bool Flipped { get; private set; }

    public bool UpdatePosition => true;

    public Action OnClick => OnButtonClick;

    public override void ProvideData(object data)
    {
        base.ProvideData(data);
        var card = (Params)data;
        Node.Name = card.Scheme.Id;
        BackTitle.Localize(card.UnitTitleKey);
        BlackButton.Button.SetListener(OnButtonClick);
        InfoButton.SetListener(() => card.OnElementFlip?.Invoke(this));
        InfoButton.Node.Active = !card.IsStock && card.Scheme.Type != UnitType.Decor;
        WaterMark.Active = card.Scheme.CanPlaceOnWater;
        NewBadge.Active = card.IsNew;

        _flip?.Kill();
        (Flipped, MainContainer.LocalScale) = (false, Vector2.One);
        ShowSide();
        ShowState(card);
        SetFocus(card.IsHighlite, withBump: false);
    }

    public override void Release()
    {
        base.Release();

        // Tutorials find a card by its name, even a hidden one.
        Node.Name = SpareName;
    }

    public void DoFlip()
    {
        Flipped = !Flipped;
        _flip?.Kill();
        _flip = Tween.Sequence(Node)
            .Append(MainContainer.TweenScale(new Vector2(0, 1), FlipSeconds).WithEase(Ease.InSine))
            .AppendCallback(ShowSide)
            .Append(MainContainer.TweenScale(Vector2.One, FlipSeconds).WithEase(Ease.OutSine));
    }

    protected override void OnPanelClick()
    {
        if (Flipped)
            DoFlip();
        else
            base.OnPanelClick();
    }

    // The buy check words its refusal, but only the card knows where to show it.
    protected override void OnStep()
    {
        using var refusals = _signalBus.Subscribe<ShopUnitRequireTextSignal>(refusal =>
            _signalBus.Fire(new ShotFlyTextSignal(refusal.Key, MainContainer.Position, Params: refusal.Params)));
        base.OnStep();
    }

    private void ShowSide() => (Front.Active, Back.Active) = (!Flipped, Flipped);

    public sealed record Params(UnitPublicScheme Scheme) : BaseParams
    {
        public bool IsStock { get; init; }

        public bool IsNew { get; init; }

        public bool IsHighlite { get; init; }

        /// <summary>How many the player owns or, for a stored unit, has in storage.</summary>
        public int CurrentCount { get; init; }

        /// <summary>0 means that there is no limit.</summary>
        public int MaxCount { get; init; }

        public int RequiredLevel { get; init; }

        public int RequireCitizens { get; init; }

        public int Citizens { get; init; }

        public int MaxCitizens { get; init; }

        public List<KeyValuePair<string, int>> Price { get; init; } = [];

        /// <summary>The population at which another field is allowed, once all the present ones are bought.</summary>
        public CitizenRequirementsScheme? NextAvailableUnitScheme { get; init; }

        public int Sort { get; init; }

        public Action<ShopWindowScrollElement>? OnElementFlip { get; init; }

        public static Params Stored(UnitPublicScheme scheme, Sprite? preview, int count, Action onClick) =>
            new(scheme) { Sprite = preview, UnitTitleKey = scheme.Title, IsStock = true, CurrentCount = count, OnClick = onClick };
    }
}

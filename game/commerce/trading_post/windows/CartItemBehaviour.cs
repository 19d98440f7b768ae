using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A cart's button. Its platform is yellow while the cart is free, blue on the road and green when it is back.</summary>
public sealed class CartItemBehaviour : Component, IUITutorialTarget
{
    public const string EmptyCartIcon = "caravan_empty";

    private static readonly Color TransparentColor = new(1, 1, 1, 0.45f);

    public Button Button = null!;
    public Image CartCentralImage = null!;
    public Image Platform = null!;
    public Node ActivePlatform = null!;
    public Node PlusImage = null!;
    public Node TimerImage = null!;
    public Node SpeedUpIcon = null!;

    [Inject] private readonly BoosterService _boosterService = null!;

    public List<Image> RewardsImages { get; } = [];

    /// <summary>Null on the purchase button.</summary>
    public TradingPostOrder? Order { get; private set; }

    public Action? OnClick { get; private set; }

    public void Init(TradingPostOrder order, Action<int> onClick)
    {
        Init(order.CartNumber, onClick);
        Order = order;
    }

    public void Init(int cartIndex, Action<int> onClick) => Button.SetListener(OnClick = () => onClick(cartIndex));

    public void SetSelected(bool selected) => ActivePlatform.Active = selected;

    public void SetButtonView()
    {
        var state = Order?.State ?? TripState.New;
        var isLoaded = state == TripState.AwaitingUnload;
        SetButtonOpacity(transparent: false);
        Platform.Sprite = TrailArt.Platform(isLoaded ? Accent.Green : state == TripState.Ongoing ? Accent.Blue : Accent.Amber);
        CartCentralImage.Sprite = Icons.Get(isLoaded ? TradingPostUnitBehaviour.CartIcon : EmptyCartIcon);
        TimerImage.Active = state == TripState.Ongoing;
        SpeedUpIcon.Active = TimerImage.Active && _boosterService.HasBooster(BoosterTags.TradingPostAccelerator, Order!.CreateAt);
        ImplementrewardLoad(isLoaded ? [.. Order!.WonItemIds] : []);
    }

    public void SetButtonToBuy()
    {
        SetButtonView();
        SetButtonOpacity(transparent: true);
    }

    private void ImplementrewardLoad(List<string> itemIds)
    {
        foreach (var (i, image) in RewardsImages.Index())
        {
            image.Node.Active = i < itemIds.Count;
            if (image.Node.Active)
                image.Sprite = Icons.Get(itemIds[i]);
        }
    }

    private void SetButtonOpacity(bool transparent)
    {
        PlusImage.Active = transparent;
        Platform.Color = CartCentralImage.Color = transparent ? TransparentColor : Color.White;
    }
}

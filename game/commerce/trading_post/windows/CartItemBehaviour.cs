using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A cart's button. Its platform is yellow while the cart is free, blue on the road and green when it is back.</summary>
public sealed class CartItemBehaviour : Component, IUITutorialTarget
{
    public const string EmptyCartIcon = "caravan_empty";

    private static readonly IReadOnlyDictionary<string, int> NoRewards = System.Collections.ObjectModel.ReadOnlyDictionary<string, int>.Empty;

    private static readonly PlatformSet GreenPlatform = PlatformSet.Of(Accent.Green);
    private static readonly PlatformSet BluePlatform = PlatformSet.Of(Accent.Blue);
    private static readonly PlatformSet YellowPlatform = PlatformSet.Of(Accent.Amber);

    public Button Button = null!;
    public Image CartCentralImage = null!;
    public Image CartEmpty = null!;
    public Image ActivePlatform = null!;
    public Image DeActivePlatform = null!;
    public Node PlusImage = null!;
    public Node TimerImage = null!;
    public Node SpeedUpIcon = null!;
    public Node CartLoadedReward = null!;

    [Inject] private readonly BoosterService _boosterService = null!;

    public event Action<CartItemBehaviour>? OnButtonClick;

    public List<Image> RewardsImages { get; } = [];

    /// <summary>Whether the empty cart is drawn while the cart carries nothing.</summary>
    public bool IsHideEmptyCart { get; init; } = true;

    /// <summary>The tint of the button that buys the next cart.</summary>
    public Color TransparentColor { get; init; } = new(1, 1, 1, 0.45f);

    /// <summary>Null on the purchase button.</summary>
    public TradingPostOrder? Order { get; private set; }

    // A tutorial only selects the purchase button: buying is the player's own choice.
    Action? IUITutorialTarget.OnClick => Click;

    public void Init(TradingPostOrder? order, Action<CartItemBehaviour> onClick)
    {
        (Order, OnButtonClick) = (order, onClick);
        Button.SetListener(Click);
    }

    public void Init(int cartIndex, Action<int> onClick) => Button.SetListener(() => onClick(cartIndex));

    public void SetSelected(bool selected)
    {
        ActivePlatform.Node.Active = selected;
        DeActivePlatform.Node.Active = !selected;
    }

    public void SetButtonView()
    {
        SetButtonOpacity(transparent: false);
        switch (Order?.State)
        {
            case TripState.New:
                ImplementrewardLoad(NoRewards);
                ShowEmptyCart(true);
                TimerImage.Active = SpeedUpIcon.Active = false;
                SetupPlatforms(YellowPlatform);
                break;
            case TripState.Ongoing:
                CartLoadedReward.Active = false;
                ShowEmptyCart(true);
                TimerImage.Active = true;
                SpeedUpIcon.Active = _boosterService.HasBooster(BoosterTags.TradingPostAccelerator, Order.CreateAt);
                SetupPlatforms(BluePlatform);
                break;
            case TripState.AwaitingUnload:
                ImplementrewardLoad(Order.RewardItems ?? []);
                ShowEmptyCart(false);
                TimerImage.Active = SpeedUpIcon.Active = false;
                SetupPlatforms(GreenPlatform);
                break;
        }
    }

    /// <summary>Shows the goods that have an amount, as many as there are pictures for.</summary>
    public void ImplementrewardLoad(IReadOnlyDictionary<string, int> rewardItems)
    {
        CartLoadedReward.Active = rewardItems.Count > 0;
        RewardsImages.ForEach(image => image.Node.Active = false);
        foreach (var (image, item) in RewardsImages.Zip(rewardItems.Where(reward => reward.Value >= 1)))
        {
            image.Sprite = Icons.Get(item.Key);
            image.Node.Active = true;
        }
    }

    public void SetButtonOpacity(bool transparent)
    {
        PlusImage.Active = transparent;
        var tint = transparent ? TransparentColor : Color.White;
        ActivePlatform.Color = DeActivePlatform.Color = CartCentralImage.Color = CartEmpty.Color = tint;
        if (transparent)
            ShowEmptyCart(true);
    }

    public void SetupPlatforms(PlatformSet platforms)
    {
        ActivePlatform.Sprite = platforms.ActivePlatform;
        DeActivePlatform.Sprite = platforms.InactivePlatform;
    }

    public void SetPlatformColor(bool ongoing) => SetupPlatforms(ongoing ? BluePlatform : GreenPlatform);

    public void SetButtonToBuy()
    {
        ImplementrewardLoad(NoRewards);
        TimerImage.Active = SpeedUpIcon.Active = false;
        SetupPlatforms(YellowPlatform);
        SetButtonOpacity(transparent: true);
    }

    private void Click() => OnButtonClick?.Invoke(this);

    // The loaded cart stands behind the empty one, so only one of them is drawn at a time.
    private void ShowEmptyCart(bool shown)
    {
        if (!IsHideEmptyCart)
            return;

        CartEmpty.Node.Active = shown;
        CartCentralImage.Node.Active = !shown;
    }

    /// <summary>The platform under a cart whose button is selected, and under one whose button is not.</summary>
    public sealed record PlatformSet(Sprite ActivePlatform, Sprite InactivePlatform)
    {
        public static PlatformSet Of(Accent accent) => new(TrailArt.SelectedPlatform(accent), TrailArt.Platform(accent));
    }
}

/*
 * Shows the load of a MineSlotScheme and lets the player collect it. Setup hands over the scheme
 * and the collect callback and has to come before RefreshView, which shows or hides the ore to
 * match. PlayAnimation lifts the ore out of the cart and ends in OnCartClick, the handler a tap
 * uses too, so both paths share its checks for an empty cart and for space.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>The cart in the mine's window, and the ore that comes up in it.</summary>
public sealed class MineSlotController : Component
{
    private const float DipSeconds = 0.25f;

    /// <summary>What flies about, by order id.</summary>
    public Dictionary<string, List<Particles>> Particles = [];

    public Button RewardTrigger = null!;
    public Node CartTrigger = null!, RewardContainer = null!;
    public ItemList RewardItems = null!;

    [Inject] private readonly IStockCapacityService _capacity = null!;
    [Inject] private readonly LockitsManager _lockits = null!;
    [Inject] private readonly SignalBus _bus = null!;

    private MineSlotScheme _privateScheme = new();
    private Action? _onCollectClick;
    private Tween? _animation;
    private Vector2 _restingPlace;

    public void Setup(MineSlotScheme slotScheme, Action onCollectClick) => (_privateScheme, _onCollectClick) = (slotScheme, onCollectClick);

    public void RefreshView()
    {
        var isLoaded = _privateScheme.OrderScheme is not null;
        RewardItems.Node.Active = isLoaded;
        RewardTrigger.Interactable = isLoaded;
        if (isLoaded)
            RewardItems.Show(_privateScheme.Reward);
    }

    public Vector2 GetRewardPosition(string id)
    {
        // Relies on the list's children standing in the order of Reward. An id that is not there
        // gives -1, for which ElementAtOrDefault returns null, and the list's own position serves
        // instead.
        var line = _privateScheme.Reward.FindIndex(pair => pair.Key == id);
        return (RewardItems.Node.Children.ElementAtOrDefault(line) ?? RewardItems.Node).Position;
    }

    public Vector2 GetCartTriggerPosition() => CartTrigger.Position;

    /// <summary>Where a spent tool leaves from: the cart it went into.</summary>
    public Vector2 GetSpentMaterialPosition() => CartTrigger.Position;

    /// <summary>The ore rises from the cart, and is then collected if it fits.</summary>
    public void PlayAnimation(string orderId)
    {
        Particles.GetValueOrDefault(orderId)?.ForEach(particles => particles.Restart());
        // Ends a running animation without collecting and puts the nodes back at rest. It sets the
        // ore to full scale, so the zero scale below has to come after it.
        StopAnimation();
        RewardContainer.LocalScale = Vector2.Zero;
        CartTrigger.ShakeRotation(2 * DipSeconds, 4).Until(WhileEnabled);
        // Down to the cart for 0.25 seconds and back up for 0.25. The cart's local position is a
        // valid target because both nodes have the same parent.
        var dip = Tween.Sequence(Node)
            .Append(RewardContainer.TweenLocalPosition(CartTrigger.LocalPosition, DipSeconds).WithEase(Ease.InSine))
            .Append(RewardContainer.TweenLocalPosition(_restingPlace, DipSeconds).WithEase(Ease.OutSine));
        // The ore grows during the whole dip, 0.5 seconds, and is collected only afterwards. If
        // the animation is killed first, the callback is lost and the ore waits for a tap.
        _animation = Tween.Sequence(Node).Append(dip).Join(RewardContainer.TweenScale(1, 2 * DipSeconds)).AppendCallback(OnCartClick);
    }

    protected override void OnCreate()
    {
        // Read before any animation moves the container, as StopAnimation returns it here.
        _restingPlace = RewardContainer.LocalPosition;
        RewardTrigger.SetListener(OnCartClick);
    }

    protected override void OnDisable() => StopAnimation();

    private void StopAnimation()
    {
        _animation?.Kill();
        CartTrigger.KillTweens();
        (RewardContainer.LocalPosition, RewardContainer.LocalScale, CartTrigger.LocalRotation) = (_restingPlace, Vector2.One, 0);
    }

    private void OnCartClick()
    {
        // A tap during the animation has emptied the cart already.
        if (_privateScheme.OrderScheme is null)
            return;

        if (_capacity.HasSpace(_privateScheme.Reward))
            _onCollectClick?.Invoke();
        else
            _bus.Fire(new ShotFlyTextSignal(_lockits.GetKeysMap().StorageFullKey, RewardItems.Node.Position));
    }
}

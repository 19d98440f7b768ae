/*
 * Shows the money box's points on the HUD through three components. MoneyBoxIconHudController
 * listens to MoneyBoxManager and calls the slot; the slot holds IsIconShown and switches its node;
 * the icon plays the scaling, shows the count and opens the window. MoneyBoxHudElement builds the
 * nodes and wires the three together. Nothing listens to the manager until GameStartedSignal has
 * come and an offer is enabled.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The money box on the HUD, from level 7 or the first change of the box. It decides when the box's slot shows; the slot and its
/// icon do the showing. It goes when the box's time is over, and comes back at the box's next change.
/// </summary>
public sealed class MoneyBoxIconHudController : Component
{
    public const int MinLevel = 7;

    public MoneyBoxIconSlotController _iconSlotController = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MoneyBoxManager _moneyBoxManager = null!;
    [Inject] private readonly PaymentsPrivateModel _payments = null!;
    [Inject] private readonly PlayerModel _basePlayerModel = null!;

    private bool _hooked;

    protected override void OnCreate()
    {
        _iconSlotController.Node.Active = false;
        _signalBus.SubscribeOnce<GameStartedSignal>(OnGameStarted).Until(Lifetime);
    }

    protected override void OnDestroy()
    {
        // The handlers are added only when an offer was enabled at the start of the game, so
        // without that there is nothing to remove.
        if (!_hooked)
            return;

        _moneyBoxManager.StateChanged -= OnStateChanged;
        _moneyBoxManager.MoneyboxFinished -= _iconSlotController.Hide;
    }

    private void OnGameStarted()
    {
        _iconSlotController.Node.Active = false;
        if (_moneyBoxManager.EnabledOffer is not { } offer)
            return;

        _moneyBoxManager.StateChanged += OnStateChanged;
        // The handler is bound to this slot object, so _iconSlotController must stay the same
        // until OnDestroy for the removal to match.
        _moneyBoxManager.MoneyboxFinished += _iconSlotController.Hide;
        _hooked = true;
        // The level is read only here. A player who reaches it later gets the icon at the next
        // StateChanged, which does not ask for a level.
        if (_basePlayerModel.Level >= MinLevel)
        {
            _iconSlotController.Show();
            // The box is full from maxPoint on: with a maximum of 500, 499 points show the plain
            // cloud and 500 the full one.
            _iconSlotController.UpdateState(_payments.MoneyBoxPoint, _payments.MoneyBoxPoint >= offer.maxPoint);
        }
    }

    private void OnStateChanged(int pointsCount, bool isFull)
    {
        // Show runs only for a hidden icon, because it sets the scale to zero and would replay the
        // growing at each change of points.
        if (!_iconSlotController.IsIconShown)
            _iconSlotController.Show();

        _iconSlotController.UpdateState(pointsCount, isFull);
    }
}

/// <summary>The money box's place on the HUD: there while its icon shows, gone once the icon has shrunk away.</summary>
public sealed class MoneyBoxIconSlotController : Component
{
    public MoneyBoxIconController _moneyBoxIconController = null!;

    public bool IsIconShown { get; private set; }

    public void Show()
    {
        Node.Active = IsIconShown = true;
        _moneyBoxIconController.Show();
    }

    public void Hide()
    {
        IsIconShown = false;
        // The flag is read when the shrinking ends, not when it starts. If Show has run in
        // between, IsIconShown is true again and this callback leaves the node active.
        _moneyBoxIconController.Hide(() => Node.Active = IsIconShown);
    }

    public void UpdateState(int pointsCount, bool isFull) => _moneyBoxIconController.UpdateState(pointsCount, isFull);
}

/// <summary>The money box's icon: its points, a cloud that turns gold when it is full, and a tap that opens the box of its theme.</summary>
public sealed class MoneyBoxIconController : Component
{
    public Label _counterField = null!;
    public Node _tooltip = null!, _cloud = null!, _cloudFull = null!, _icon = null!;
    public Button _button = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MoneyBoxManager _moneyBoxManager = null!;

    private MoneyBoxPublicScheme? _moneyboxScheme;
    /// <summary>
    /// Set by the first tap that finds an offer and not reset here; from then on Show raises no
    /// more alerts.
    /// </summary>
    private bool _windowWasOpened;

    protected override void OnCreate()
    {
        _button.SetListener(OnClick);
        (_tooltip.Active, _cloud.Active, _cloudFull.Active) = (true, true, false);
    }

    public void Show()
    {
        if (!_windowWasOpened)
            _signalBus.Fire(new RegisterAlertSignal("moneybox", "show") { DeleteAfterRead = false });

        // Hide switched the button off, so a returning icon has to switch it on again.
        _button.Interactable = true;
        _icon.LocalScale = Vector2.Zero;
        _icon.TweenScale(1, 0.3f).WithEase(Ease.OutBack);
    }

    public void Hide(Action onHidden)
    {
        // Taps are cut off before the icon shrinks, while the node itself stays active until
        // onHidden runs at the end.
        _button.Interactable = false;
        _icon.TweenScale(0, 0.3f).WithEase(Ease.InBack).OnComplete(onHidden);
    }

    public void UpdateState(int pointsCount, bool isFull)
    {
        (_cloud.Active, _cloudFull.Active) = (!isFull, isFull);
        _counterField.SetNumber(pointsCount);
    }

    private void OnClick()
    {
        // The offer is read at the tap, so the window matches the box enabled at that moment; with
        // none enabled the tap does nothing.
        if (_moneyBoxManager.EnabledOffer is not { } offer)
            return;

        _windowWasOpened = true;
        _moneyboxScheme = offer;
        _signalBus.Fire(new OpenWindowSignal(BaseMoneyBoxManager.WindowName(_moneyboxScheme)));
    }
}

/// <summary>
/// Builds the icon, slot and HUD controllers by hand and fills their fields before the nodes are
/// returned.
/// </summary>
internal sealed class MoneyBoxHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 25;

    public override Node Build(Kit kit)
    {
        var icon = new MoneyBoxIconController();
        var button = kit.HudButton("MoneyBoxButton", "super_chest", "moneybox:button", out icon._button, size: 96);
        icon._icon = button;
        icon._tooltip = button.FindNamed("Caption")!;
        var cloud = kit.Tag("Cloud", null, out var count, Accent.Amber).OnCorner(Alignment.UpperRight, 6);
        icon._counterField = count.TextMesh;
        icon._cloud = cloud;
        icon._cloudFull = kit.Tag("CloudFull", "moneybox:full", out _, Accent.Green).OnCorner(Alignment.UpperRight, 6);
        var slot = new MoneyBoxIconSlotController { _moneyBoxIconController = icon };
        var hud = new MoneyBoxIconHudController { _iconSlotController = slot };
        // The icon and the slot share this inner node, so the slot's switching hides the button
        // and both clouds. The HUD controller sits on the outer node, which stays active.
        var node = kit.Stack("MoneyBox", 96, 96, button, cloud, icon._cloudFull).Having(icon).Having(slot);
        return new Node("MoneyBoxHud").Sized(96).With(node).Having(hud);
    }
}

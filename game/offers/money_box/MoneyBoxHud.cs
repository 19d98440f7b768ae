namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The money box on the HUD, from level 7 or the first change of the box: its points, a cloud that turns gold when it is full, and
/// a tap that opens it. It goes when the box's time is over.
/// </summary>
public sealed class MoneyBoxIconHudController : Component
{
    public const int MinLevel = 7;

    public Label _counterField = null!;
    public Node _cloud = null!, _cloudFull = null!, _icon = null!;
    public Button _button = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MoneyBoxManager _moneyBoxManager = null!;
    [Inject] private readonly PaymentsPrivateModel _payments = null!;
    [Inject] private readonly PlayerModel _player = null!;

    private bool _windowWasOpened;
    private bool _hooked;

    public bool IsIconShown { get; private set; }

    protected override void OnCreate()
    {
        _button.SetListener(OnClick);
        (_cloud.Active, _cloudFull.Active) = (true, false);
        Node.Active = false;
        _signalBus.SubscribeOnce<GameStartedSignal>(OnGameStarted).Until(Lifetime);
    }

    protected override void OnDestroy()
    {
        if (!_hooked)
            return;

        _moneyBoxManager.StateChanged -= OnStateChanged;
        _moneyBoxManager.MoneyboxFinished -= Hide;
    }

    private void OnGameStarted()
    {
        if (_moneyBoxManager.EnabledOffer is null)
            return;

        _moneyBoxManager.StateChanged += OnStateChanged;
        _moneyBoxManager.MoneyboxFinished += Hide;
        _hooked = true;
        if (_player.Level >= MinLevel)
        {
            Show();
            var offer = _moneyBoxManager.EnabledOffer;
            UpdateState(_payments.MoneyBoxPoint, _payments.MoneyBoxPoint >= offer.maxPoint);
        }
    }

    private void OnStateChanged(int points, bool isFull)
    {
        if (!IsIconShown)
            Show();

        UpdateState(points, isFull);
    }

    private void UpdateState(int points, bool isFull)
    {
        (_cloud.Active, _cloudFull.Active) = (!isFull, isFull);
        _counterField.Text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Show()
    {
        Node.Active = IsIconShown = true;
        if (!_windowWasOpened)
            _signalBus.Fire(new RegisterAlertSignal("moneybox", "show") { DeleteAfterRead = false });

        _button.Interactable = true;
        _icon.LocalScale = Vector2.Zero;
        _icon.TweenScale(1, 0.3f).WithEase(Ease.OutBack);
    }

    private void Hide()
    {
        _button.Interactable = false;
        IsIconShown = false;
        _icon.TweenScale(0, 0.3f).WithEase(Ease.InBack).OnComplete(() => Node.Active = IsIconShown);
    }

    private void OnClick()
    {
        if (_moneyBoxManager.EnabledOffer is not { } offer)
            return;

        _windowWasOpened = true;
        _signalBus.Fire(new OpenWindowSignal(BaseMoneyBoxManager.WindowName(offer)));
    }
}

internal sealed class MoneyBoxHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 25;

    public override Node Build(Kit kit)
    {
        var icon = new MoneyBoxIconHudController();
        var button = kit.HudButton("MoneyBoxButton", "super_chest", "moneybox:button", out icon._button, size: 96);
        icon._icon = button;
        var cloud = kit.Tag("Cloud", null, out var count, Accent.Amber).OnCorner(Alignment.UpperRight, 6);
        icon._counterField = count.TextMesh;
        icon._cloud = cloud;
        icon._cloudFull = kit.Tag("CloudFull", "moneybox:full", out _, Accent.Green).OnCorner(Alignment.UpperRight, 6);
        return kit.Stack("MoneyBox", 96, 96, button, cloud, icon._cloudFull).Having(icon);
    }
}

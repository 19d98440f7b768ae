namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The money box: its points on a bar whose middle is the minimum, its time left, and a button that buys it from the minimum on,
/// partly filled below the maximum and full at it.
/// </summary>
public sealed class MoneyBoxWindowController : BaseMoneyBoxWindowController
{
    public const string OpenForKey = "open_for";

    public BindLocale _title = null!;
    public Label _timer = null!, _collecterPointField = null!, _minPointField = null!, _maxPointField = null!;
    public Slider _progress = null!;
    public Node _progressLine = null!;
    public Button _buyButton = null!;
    public BindLocale _buyButtonTextField = null!;
    public DisabledButtonComponent _disabledButtonComponent = null!;

    [Inject] private readonly MoneyBoxManager _moneyBoxManager = null!;
    [Inject] private readonly PaymentsPrivateModel _payments = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;

    public override void Initialize()
    {
        base.Initialize();
        _buyButton.SetListener(Buy);
    }

    /// <summary>The minimum sits at the middle: the left half fills up to it, the right half from it to the maximum.</summary>
    public static float BarValue(int points, int min, int max) => min < points
        ? 0.5f + (0.5f * (points - min) / Math.Max(1, max - min))
        : min == 0 ? 0 : 0.5f * points / min;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        if (_moneyBoxManager.EnabledOffer is not { } offer)
            return;

        if (_moneyBoxManager.Timer is { } timer)
        {
            timer.SubscribeToTick(OnTick);
            WhileOpen.OnEnd(() => timer.UnsubscribeFromTick(OnTick));
            OnTick(timer.TimeLeft);
        }

        _moneyBoxManager.MoneyboxFinished += FireClose;
        WhileOpen.OnEnd(() => _moneyBoxManager.MoneyboxFinished -= FireClose);

        var (points, min, max) = (_payments.MoneyBoxPoint, offer.minPoint, offer.maxPoint);
        _title.Localize(offer.Title);
        _collecterPointField.SetNumber(points);
        _minPointField.SetNumber(min);
        _maxPointField.SetNumber(max);
        _progress.Value = BarValue(points, min, max);
        _progressLine.Active = _progress.Value > 0;
        _buyButtonTextField.Localize(OpenForKey, _moneyBoxManager.GetLocalizedPrice() ?? "");
        _disabledButtonComponent.Enabled = points < min;
        _buyButton.Interactable = points >= min;
    }

    private void OnTick(int secondsLeft) => _timer.Text = _timeConvertUtil.SecondsToStringLocalized(secondsLeft, true, false, true, false);

    private void Buy()
    {
        _moneyBoxManager.BuyMoneyBox();
        FireClose();
    }
}

internal sealed class MoneyBoxWindowLayout : WindowLayout
{
    public const string BoxTheme = "strongbox";

    private const float BarWidth = 620;
    private const float BarHeight = 46;
    private const float MarksHeight = 78;

    private static readonly TextLook Count = TextLook.Strong.OneLine;

    public override string Name => BaseMoneyBoxManager.WindowName(BoxTheme);

    public override Node Build(Kit kit) => kit.Window<MoneyBoxWindowController>(null, WindowSize.Fit(900), (window, frame) =>
    {
        window._title = frame.Title;
        var bar = kit.Meter("Progress", out window._progress, Accent.Amber).DockedTop(BarHeight);
        window._progressLine = window._progress.Fill!.Node;

        // The marks stand where the bar's fill reaches them: the minimum at its middle, as the bar fills to it on its left half.
        var marks = new Node("Marks").Stretched().With(
            kit.TrackMark("Zero", 0, BarHeight, kit.Value("ZeroPoints", out _, Count).Having(new ZeroText())),
            kit.TrackMark("Min", 0.5f, BarHeight, kit.Text("MinLabel", "moneybox:min", TextLook.Small), kit.Value("MinPoints", out window._minPointField, Count)),
            kit.TrackMark("Max", 1, BarHeight, kit.Text("MaxLabel", "moneybox:max", TextLook.Small), kit.Value("MaxPoints", out window._maxPointField, Count)));
        return kit.Column(
            kit.Row(kit.Timer("Timer", out window._timer)),
            kit.Row(
                kit.Halo(220, "super_chest"),
                kit.Column(
                    kit.Text("Description", "moneybox:text"),
                    kit.Row("Collected", kit.Text("Label", "moneybox:collected", TextLook.Strong),
                        kit.Value("Points", out window._collecterPointField, Count)).Gap(Theme.SmallGap)).FlexibleWidth()).Gap(Theme.LargeGap),
            new Node("Bar").Sized(BarWidth, BarHeight + MarksHeight).With(bar, marks),
            kit.Buttons(kit.ButtonWith("BuyButton", ButtonLook.Confirm, out window._buyButton,
                kit.Text("Caption", null, out window._buyButtonTextField, TextLook.Caption)).Wide(420)
                .Out(out window._disabledButtonComponent)));
    });

    // A box a week's work has filled past what opens it, a quarter of the way on to full: the button is live, the bar part filled.
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseWindowParams())
        {
            Prepare = () =>
            {
                if (game.Resolve<MoneyBoxManager>().EnabledOffer is { } offer)
                    game.Resolve<PaymentsPrivateModel>().MoneyBoxPoint = offer.minPoint + ((offer.maxPoint - offer.minPoint) / 4);
            },
        },
    ];

    /// <summary>The empty end of the bar.</summary>
    private sealed class ZeroText : Component
    {
        protected override void OnCreate() => Node.Require<Label>().Text = "0";
    }
}

/*
 * Works out when the current bank sale ends and shows the time left in a window whose button opens
 * the bank's bucks page. PeriodEnd does the date arithmetic without any window state;
 * BeforeOpenHook feeds it the scheme from Params and starts a countdown on the result. The layout
 * below builds the window and assigns the button and label that the controller uses.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Events;

/// <summary>Announces a period of special bank offers, counts down to its end, and leads to the bank.</summary>
public sealed class AnnounceEventBankWindowController : BaseWindowController<AnnounceEventBankWindowController.Params>
{
    public const string PrefabName = "AnnounceEventBankWindow";

    public Button BankButton = null!;
    public Label TimerText = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _timer;

    /// <summary>
    /// The end of the period that runs at <paramref name="now"/>: a bank event without a pause runs once from its start; one with a
    /// pause comes back after every pause.
    /// </summary>
    public static DateTime PeriodEnd(BankEventPublicScheme scheme, DateTime now)
    {
        var start = scheme.StartDate;
        // Covers a single sale, and the first period of a repeating one. Before the start the
        // difference is negative, so the end of the first period is returned then too.
        if (scheme.periodicity <= 0 || (now - start).TotalSeconds < scheme.duration)
            return start.AddSeconds(scheme.duration);

        // One cycle is the sale plus its pause. With duration 100 and periodicity 50, 320 seconds
        // after the start give 320 % 150 = 20: the period began 20 seconds ago and ends in 80. At
        // 270 seconds the remainder is 120, which lies in the pause, and the end returned is 20
        // seconds past.
        var elapsed = (long)(now - start).TotalSeconds;
        var periodStart = now.AddSeconds(-(elapsed % (scheme.duration + scheme.periodicity)));
        return periodStart.AddSeconds(scheme.duration);
    }

    public override void Initialize()
    {
        base.Initialize();
        BankButton.SetListener(OpenBank);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // The window can open again, and an earlier countdown must not go on writing to the label.
        _timer?.Stop();
        var end = PeriodEnd(CustomParams.bankEventPublicScheme, _timeManager.CurrentDateTime);
        _timer = _timeManager.CreateCountdownTimer(end);
        _timer.SubscribeToTick(OnTick);
        _timer.Until(WhileOpen);
        // Shows the time before the first tick; an end already past, as during a pause, counts as
        // zero.
        OnTick(Math.Max(_timer.TimeLeft, 0));
    }

    private void OnTick(int secondsLeft) => TimerText.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true);

    private void OpenBank()
    {
        signalBus.Fire(new OpenWindowSignal(MainBankWindowController.PrefabName, new BaseBankWindowController.Params
        {
            pageContentType = PageContentType.bucks,
        }));
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public BankEventPublicScheme bankEventPublicScheme { get; set; } = new();
    }
}

internal sealed class AnnounceEventBankWindowLayout : WindowLayout
{
    public override string Name => AnnounceEventBankWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<AnnounceEventBankWindowController>("bank_event:title", Kit.NoticeSize, window =>
        kit.Column(
            kit.Notice("bank_sale", out _, kit.Text("Message", "bank_event:text", TextLook.Body.Left),
                kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out window.TimerText, 240)).Gap(12).FlexibleWidth().Aligned(Alignment.MiddleLeft)),
            kit.Buttons(kit.Button("BankButton", "bank_event:button", ButtonLook.Confirm, out window.BankButton))))
        .Having(new BigSpriteLoaderComponent { LoadOnEnable = true });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // A day's sale begun three hours ago, so the sample counts down from 21 hours.
        var scheme = new BankEventPublicScheme { duration = 86400 };
        scheme.StartDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(-3);
        return [new(new AnnounceEventBankWindowController.Params { bankEventPublicScheme = scheme })];
    }
}

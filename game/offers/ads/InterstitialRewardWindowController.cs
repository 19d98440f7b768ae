/*
 * Shows a prize and plays an interstitial over it. Opening books the first reward as pending and
 * locks the close buttons, then the manager plays the ad and calls back once it is over, which
 * unlocks them. Closing sends the reward flying, and the booking is submitted to the stock when
 * the flight completes. With an empty reward list the ad still plays, but nothing is booked or
 * flown.
 */
namespace Caldrom.Quenhal.Offers;

public sealed class InterstitialRewardWindowParams : BaseWindowParams
{
    public List<KeyValuePair<string, int>> Rewards { get; init; } = [];
}

public abstract class BaseInterstitialRewardWindowController : BaseWindowController<InterstitialRewardWindowParams>
{
}

/// <summary>
/// Promises a reward, plays the interstitial from inside, and lets the player collect once the ad is over. The reward is booked pending
/// when the window opens and is credited when its flight lands, whether the ad played or not.
/// </summary>
public sealed class InterstitialRewardWindowController : BaseInterstitialRewardWindowController
{
    public const string PrefabName = "InterstitialRewardWindow";
    public const string PendingTag = "interstitial_ads";
    private const float FadeSeconds = 0.3f;

    public Label _rewardCounterText = null!;
    public Image _rewardIcon = null!;
    public CanvasGroup _fade = null!;
    public Node _fadeObject = null!;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly InterstitialAdsManager _manager = null!;

    /// <summary>
    /// The reward added as pending and not yet handed to a flight; null when there is none.
    /// </summary>
    private KeyValuePair<string, int>? _booked;

    /// <summary>True while the ad plays, until its end or failure is heard.</summary>
    public bool IsPlaying { get; private set; }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var rewards = CustomParams.Rewards;
        _booked = null;
        _rewardCounterText.Node.Active = _rewardIcon.Node.Active = rewards.Count > 0;
        // The end of an earlier ad switches the shade off, so each opening switches it on again,
        // transparent until AfterOpenHook fades it in.
        _fadeObject.Active = true;
        _fade.Alpha = 0;
        if (rewards.Count == 0)
            return;

        var first = rewards[0];
        var amount = first.Value;
        _rewardCounterText.Compose(() => "+" + Shown.Number(amount));
        _rewardIcon.Sprite = Icons.Get(first.Key);
        _stock.AddPendingItem(first.Key, first.Value, PendingTag);
        _booked = first;
        SetCloseButtons(false);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        // Set before the call because TryShowAd calls back at once when no ad is loaded; set
        // afterwards, it would stay true and MissClick would stay blocked.
        IsPlaying = true;
        Tween.Value(Node, 0, 1, FadeSeconds, alpha => _fade.Alpha = alpha);
        _manager.TryShowAd(OnAdFinished);
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        var rewards = CustomParams.Rewards;
        if (rewards.Count == 0)
            return;

        // The flight gets its own copy and the field is cleared, so a new opening before it lands
        // cannot change what is submitted, and a repeated close submits nothing.
        var booked = _booked;
        _booked = null;
        var flight = new FlyRewardViewParams { Position = _rewardIcon.Node.Position };
        flight.SetOnComplete(() => Submit(booked));
        // Submit credits the stock when the flight ends, so the signal is told not to put the
        // reward there as well.
        signalBus.Fire(new RewardSignal([.. rewards], "ResourceReward", flight) { IsPutToStock = false });
    }

    protected override void MissClick()
    {
        if (!IsPlaying)
            base.MissClick();
    }

    private void OnAdFinished()
    {
        IsPlaying = false;
        // The ad's end can be heard after the window has gone; the flag still falls, but there is
        // nothing left to fade or unlock.
        if (!Node.IsActiveInScene)
            return;

        Tween.Value(Node, _fade.Alpha, 0, FadeSeconds, alpha => _fade.Alpha = alpha).OnComplete(() => _fadeObject.Active = false);
        SetCloseButtons(true);
    }

    private void Submit(KeyValuePair<string, int>? booked)
    {
        if (booked is { } reward)
            _stock.SubmitPendingItem(reward.Key, reward.Value, PendingTag);
    }

    private void SetCloseButtons(bool interactable) => CloseButtons.ForEach(button => button.Interactable = interactable);
}

internal sealed class InterstitialRewardWindowLayout : WindowLayout
{
    public override string Name => InterstitialRewardWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<InterstitialRewardWindowController>("interstitial:title", WindowSize.Fit(860), window =>
    {
        var playing = kit.Panel("Playing", PanelLook.Shade,
                kit.Icon("Hourglass", "hourglass", 72),
                kit.Text("Text", "interstitial:playing", TextLook.Heading))
            .Gap(Theme.SmallGap).Covering().Having(new Button());
        // Both fields lead to one panel: the group sets its alpha, and the node is switched off
        // once the fade reaches 0.
        window._fade = playing.Add(new CanvasGroup());
        window._fadeObject = playing;
        var reward = kit.Stack("Reward", 560, 170,
            kit.Row("Prize",
                kit.Icon("RewardIcon", null, 120, out window._rewardIcon),
                kit.Value("Count", out window._rewardCounterText, TextLook.Number.Sized(56).OneLine.Left).Sized(200, 72)).Gap(Theme.Gap));
        // The collect button is a dismiss button: collecting means closing the window, and
        // BeforeCloseHook does the paying.
        return kit.Column(
                kit.Text("Text", "interstitial:text"),
                kit.Strip("Rewards", PanelLook.Well, reward),
                kit.Buttons(kit.DismissButton("CollectButton", "interstitial:collect", ButtonLook.Confirm, window)))
            .With(playing);
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new InterstitialRewardWindowParams { Rewards = [new(CurrencyName.Soft, 50)] }) { Seconds = 5 },
    ];
}

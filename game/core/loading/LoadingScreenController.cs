/*
 * Runs the reading matter of the loading screen. BeforeOpen hides the id and the tip, then starts
 * two independent waits: one for authorisation, which shows the id, and one for the tip table and
 * the localisation, which starts the endless tip loop. Both take the token of the shown screen.
 * AfterClose undoes the subscriptions and signals that the screen is complete.
 */
using System.Globalization;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Core;

/// <summary>What there is to read while the game loads: tips, the player's id, and the links to the legal pages.</summary>
public sealed class LoadingScreenController : BaseLoadingScreenController
{
    private const float FadeTipsSeconds = 0.3f;
    private const float TipsChangeInterval = 5;

    /// <summary>
    /// LoadingScreenLayout.BuildScreen assigns these fields while it builds the nodes. The tip's
    /// two sit inside the other screen's container, not under this one.
    /// </summary>
    public BindLocale Tips = null!;
    public CanvasGroup TipsCanvasGroup = null!;
    public CanvasGroup UserIdContainer = null!;
    public BindLocale UserIdLabel = null!;
    public Label UserId = null!;
    public Button PrivacyPolicy = null!;
    public Button TermsOfUse = null!;

    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;
    [Inject] private readonly PublicModelProvider _publicModelProvider = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;
    [Inject] private readonly GamePages _pages = null!;

    private List<LoadingTipsData> _loadingTipsList = [];

    protected override Task BeforeOpen(CancellationToken whileShown)
    {
        // Hidden before ShowUserIDAsync starts, since that runs at once up to its first real wait
        // and could otherwise have its field switched off again.
        EnableUserIDField(false);
        TipsCanvasGroup.Alpha = 0;
        ShowUserIDAsync(whileShown).Forget();
        var tips = InitializeLoadingTipsAsync(whileShown);
        PrivacyPolicySubscribe();
        _ageGateService.OnIsPlayerOver16Changed += PrivacyPolicySubscribe;
        // Only the tips' data is waited for; the id may appear later, and the tip loop itself is
        // not part of this task.
        return tips;
    }

    /// <summary>The tips stop with the screen's token, which ends as the screen closes.</summary>
    protected override void AfterClose()
    {
        base.AfterClose();
        _loadingTipsList = [];
        PrivacyPolicy.ClearListeners();
        TermsOfUse.ClearListeners();
        // Without this the service would keep a reference to the closed screen and go on calling
        // it.
        _ageGateService.OnIsPlayerOver16Changed -= PrivacyPolicySubscribe;
        signalBus.Fire<LocationScreenCompleteSignal>();
    }

    private async Task ShowUserIDAsync(CancellationToken token)
    {
        await Wait.Until(() => _authService.IsAuthorized, token);
        UserIdLabel.Localize(_lockitsManager.GetKeysMap().UserIdKey);
        UserId.Text = _authService.UserId.ToString(CultureInfo.InvariantCulture);
        await FadeOutIDField();
    }

    private void EnableUserIDField(bool enable) => UserIdContainer.Node.Active = enable;

    private Task FadeOutIDField()
    {
        // Despite the name this fades the field in: alpha is set to 0 before the node is switched
        // on, so it does not flash at full strength.
        UserIdContainer.Alpha = 0;
        EnableUserIDField(true);
        return UserIdContainer.TweenAlpha(1, FadeTipsSeconds).AsTask();
    }

    private async Task InitializeLoadingTipsAsync(CancellationToken token)
    {
        // The order matters: the model is asked for only once the provider is ready, and its
        // content must be there before InitializeLoadingTips reads it.
        await WaitAndReport("awaiting_public_provider", _publicModelProvider.IsInitialised, token);
        var model = _publicModelProvider.Get<LoadingTipsPublicModel>();
        await WaitAndReport("awaiting_loading_tips", () => model.Content is not null, token);
        await WaitAndReport("awaiting_lockit_manager", _lockitsManager.IsInitialised, token);
        InitializeLoadingTips(model);
        StartChangeTips(token).Forget();
    }

    private void InitializeLoadingTips(LoadingTipsPublicModel model) => _loadingTipsList = model.LoadedContent.Values.ShuffleList();

    private async Task WaitAndReport(string eventName, Func<bool> isReady, CancellationToken token)
    {
        // Each wait is framed by two signals. The second goes out only if the wait ends without
        // throwing, so a start without a finish shows where loading stopped.
        signalBus.Fire(State(eventName, "initiated"));
        await Wait.Until(isReady, token);
        signalBus.Fire(State(eventName, "finished"));
    }

    // What the table holds when it is empty is nothing to show, so the tip stays faded out.
    private async Task StartChangeTips(CancellationToken token)
    {
        // Holds its own reference, because AfterClose swaps the field for an empty list, and a
        // count of zero would break the remainder below.
        var tips = _loadingTipsList;
        // Wraps round: three tips run 0, 1, 2, 0. One turn takes 0.3 + 0.3 + 5 = 5.6 seconds.
        for (var i = 0; tips.Count > 0 && Tips.Exists; i = (i + 1) % tips.Count)
        {
            // The text changes only while the tip is faded out. The label is checked again
            // afterwards, as it may have been destroyed during the fade.
            await FadeTip(0, token);
            if (Tips.Exists)
                Tips.Localize(tips[i].text);

            await FadeTip(1, token);
            await Wait.Seconds(TipsChangeInterval, token);
        }
    }

    private Task FadeTip(float alpha, CancellationToken token) =>
        TipsCanvasGroup.TweenAlpha(alpha, FadeTipsSeconds).WithEase(Ease.Linear).AsTask(token);

    /// <summary>Run again whenever the age changes, so the pages always follow it.</summary>
    private void PrivacyPolicySubscribe()
    {
        PrivacyPolicy.ClearListeners();
        TermsOfUse.ClearListeners();
        PrivacyPolicy.SetListener(_pages.OpenPolicy);
        TermsOfUse.SetListener(_pages.OpenTermsOfUse);
    }
}

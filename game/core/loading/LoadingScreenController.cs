using System.Globalization;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Core;

/// <summary>What there is to read while the game loads: tips, the player's id, and the links to the legal pages.</summary>
public sealed class LoadingScreenController : BaseLoadingScreenController
{
    private const float FadeTipsSeconds = 0.3f;
    private const float TipsChangeInterval = 5;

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
    [Inject] private readonly GamePages _pages = null!;

    protected override Task BeforeOpen(CancellationToken whileShown)
    {
        UserIdContainer.Node.Active = false;
        TipsCanvasGroup.Alpha = 0;
        PrivacyPolicy.SetListener(_pages.OpenPolicy);
        TermsOfUse.SetListener(_pages.OpenTermsOfUse);
        ShowUserIDAsync(whileShown).Forget();
        return InitializeLoadingTipsAsync(whileShown);
    }

    protected override void AfterClose()
    {
        base.AfterClose();
        signalBus.Fire<LocationScreenCompleteSignal>();
    }

    private async Task ShowUserIDAsync(CancellationToken token)
    {
        await Wait.Until(() => _authService.IsAuthorized, token);
        UserIdLabel.Localize(_lockitsManager.GetKeysMap().UserIdKey);
        UserId.Text = _authService.UserId.ToString(CultureInfo.InvariantCulture);
        UserIdContainer.Node.Active = true;
        await UserIdContainer.TweenAlpha(1, FadeTipsSeconds).From(0);
    }

    private async Task InitializeLoadingTipsAsync(CancellationToken token)
    {
        await WaitAndReport("awaiting_public_provider", _publicModelProvider.IsInitialised, token);
        var model = _publicModelProvider.Get<LoadingTipsPublicModel>();
        await WaitAndReport("awaiting_loading_tips", () => model.Content is not null, token);
        await WaitAndReport("awaiting_lockit_manager", _lockitsManager.IsInitialised, token);
        ChangeTipsAsync([.. model.LoadedContent.Values.OrderBy(_ => Rng.Value)], token).Forget();
    }

    private async Task WaitAndReport(string eventName, Func<bool> isReady, CancellationToken token)
    {
        signalBus.Fire(State(eventName, "initiated"));
        await Wait.Until(isReady, token);
        signalBus.Fire(State(eventName, "finished"));
    }

    private async Task ChangeTipsAsync(List<LoadingTipsData> tips, CancellationToken token)
    {
        for (var i = 0; tips.Count > 0 && Tips.Exists; i = (i + 1) % tips.Count)
        {
            await FadeTip(0, token);
            if (Tips.Exists)
                Tips.Localize(tips[i].text);

            await FadeTip(1, token);
            await Wait.Seconds(TipsChangeInterval, token);
        }
    }

    private Task FadeTip(float alpha, CancellationToken token) =>
        TipsCanvasGroup.TweenAlpha(alpha, FadeTipsSeconds).WithEase(Ease.Linear).AsTask(token);
}

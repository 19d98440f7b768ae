using Pembrax;

namespace Caldrom.Quenhal.Player;

/// <summary>Pays the player for going to the publisher's questionnaire or, where there is none, to the support desk.</summary>
public sealed class FeedbackWindowController : BaseWindowController
{
    public const string PrefabName = "FeedbackWindow";
    public const int RewardBucks = 10;

    public Button Button = null!;

    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly IGameInfo _gameInfo = null!;

    public PromptScene Scene { get; } = new();

    public override void Initialize() => Button.SetListener(OnClick);

    protected override Task BeforeOpenHookAsync() => Scene.LoadAsync(WhileOpen);

    private void OnClick()
    {
        signalBus.Fire(new RewardSignal(CurrencyName.Hard, RewardBucks, PrefabName, new ChestRewardParams()));
        if (_gameInfo.SurveyUrl.Length > 0)
            Device.OpenUrl(FormattableString.Invariant($"{_gameInfo.SurveyUrl}?PlayerID={_authService.UserId}"));
        else
            ZendeskAdapter.ShowSupportCenter();

        FireClose();
    }
}

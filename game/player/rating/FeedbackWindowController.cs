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

    /// <summary>
    /// Turns a character's parent about the upright axis, so that the figure faces the other way, or back to face forward. The prompts'
    /// figures are drawn flat, so the half turn is a mirror across the upright axis that keeps the figure's size.
    /// </summary>
    public static void RotatePersonage(bool rotated, Node characterParent)
    {
        var scale = characterParent.LocalScale;
        characterParent.LocalScale = new Vector2(rotated ? -Math.Abs(scale.X) : Math.Abs(scale.X), scale.Y);
    }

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

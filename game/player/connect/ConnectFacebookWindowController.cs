/*
 * Offers a reward for a Facebook login and pays it once the login succeeds. The open hooks load
 * the character, generate and show the reward, and fade the message in; the button then starts the
 * login, which ends in one of two callbacks. Both close the window, but just the success callback
 * fires the reward signal.
 */
namespace Caldrom.Quenhal.Player;

/// <summary>The explorer offers a reward for linking the town to the social network.</summary>
public sealed class ConnectFacebookWindowController : BaseSocialWindowController
{
    public const string PrefabName = "ConnectFacebookWindow";

    private const float MessageFadeSeconds = 0.25f;
    private const int CloseDelayMilliseconds = 500;

    public Node CharacterAnchor = null!;
    public CanvasGroup Message = null!;
    public ItemList Reward = null!;

    [Inject] private readonly IFacebookAdapter _facebook = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly CharactersPrefabPool _characters = null!;
    [Inject] private readonly ISocialNetworkService _network = null!;

    /// <summary>
    /// Kept from opening until success, so what is paid is the same list that was shown; a null
    /// result becomes an empty list.
    /// </summary>
    private List<KeyValuePair<string, int>> _reward = [];

    protected override void SetTitle() => TitleField.Localize(lockitsManager.GetKeysMap().ConnectFacebookTitleKey);

    protected override void SetMessage() => MessageField.Localize(lockitsManager.GetKeysMap().ConnectFacebookMessageKey);

    protected override Task BeforeOpenHookAsync() => new WindowContent("explorer", CharacterAnchor).LoadPersonage(_characters, WhileOpen);

    protected override void BeforeOpenHook()
    {
        Message.Alpha = 0;
        ConnectButton.Interactable = true;
        Reward.Show(_reward = _rewardTemplates.GenerateReward(_config.ConnectFacebookRewardId, Time.Frame) ?? []);
    }

    protected override void AfterOpenHook() => Message.TweenAlpha(1, MessageFadeSeconds);

    protected override void OnConnectButtonClick()
    {
        // Disabled before the login starts, so that a second click cannot start another; the next
        // opening enables it again.
        ConnectButton.Interactable = false;
        _facebook.Login(() => OnSuccessConnection().Forget(), OnFailConnection);
    }

    private async Task OnSuccessConnection()
    {
        var view = new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(Reward.Node.Position);
        signalBus.Fire(new RewardSignal(_reward, PrefabName, view));
        // The reward signal has already gone out, so payment does not hang on this wait, which is
        // tied to the window being open.
        await Wait.Milliseconds(CloseDelayMilliseconds, WhileOpen.Token);
        FireClose();
    }

    private void OnFailConnection(Exception failure)
    {
        FireClose();
        SignInFailure.Tell(signalBus, _network, failure, "ConnectFacebookWindow: ");
    }
}

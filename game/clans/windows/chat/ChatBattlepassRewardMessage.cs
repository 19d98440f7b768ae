using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Clans;

/// <summary>A member bought the trail pass and brought every clanmate a gift, which each may take once.</summary>
public sealed class ChatBattlepassRewardMessage : ChatStandardMessageDisplay
{
    public Button _takeButton = null!, _viewRewardButton = null!;

    // The take waits for the server: a second press before its answer would only be told that the gift was taken.
    public RequestButton _takeRequest = null!;
    public Image _rewardImage = null!;
    public Label _rewardCount = null!;

    [Inject] private readonly ClanGiftService _giftService = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly TrailPassEventObserver _trailPass = null!;

    private List<KeyValuePair<string, int>> Reward => _publicModels.Get<ClanGiftsPublickModel>().LoadedContent.BattlepassPurchaseReward ?? [];

    protected override void OnCreate()
    {
        base.OnCreate();
        _viewRewardButton.Node.Active = false;
        _takeButton.Node.Active = true;
        _viewRewardButton.SetListener(ViewPass);
    }

    public override void Initialize(BaseMessageParams messageParams)
    {
        base.Initialize(messageParams);
        var line = data.MessageId;
        _takeRequest.Bind(_giftService.TakesUnderWay, line, () => Take(line));
        _messageField.Text = "";
        if (_models.Get<ChatMessagesModel>().FindMessage(data.MessageId) is { } message)
            UpdateContent(message);
    }

    public override void UpdateContent(IClanChatMessage message)
    {
        base.UpdateContent(message);
        if (Reward is [var first, ..])
        {
            _rewardImage.Sprite = AssetCatalog.Current.LoadSprite(SpriteAtlasManager.Items, first.Key);
            _rewardCount.SetTimes(first.Value);
        }

        var members = ChatNumbers.ReadList(message.Data, "Members");
        if (message.UserId == authService.UserId || members.Contains(authService.UserId))
        {
            _takeButton.Node.Active = false;
            _viewRewardButton.Node.Active = true;
        }
    }

    private Task Take(string line) => _giftService.TakeBattlepassReward(line, () =>
    {
        // The gift service has put the reward in the stock already: it only flies from the button.
        var view = new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(_takeButton.Node.Position).SetOnComplete(() => { });
        signalBus.Fire(new RewardSignal(Reward, "BattlepassReward", view).SetPutToStock(false));
    });

    private void ViewPass()
    {
        if (_trailPass.GetCurrentEventData() is not { } pass)
            return;

        signalBus.Fire(new OpenWindowSignal($"{BaseTrailPassWindowController.FolderName}/{pass.ThemeKey}/{BaseTrailPassWindowController.PrefabName}",
            new BaseTrailPassWindowController.Params { SelectedTab = 0, WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
    }
}

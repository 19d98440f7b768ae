namespace Caldrom.Engine.UI;

/// <summary>One row of the friends lists: who it is, and the buttons that fit the list it is shown in.</summary>
public sealed class FriendItemController : Component
{
    public Label NameText = null!;
    public Image PortraitImage = null!;
    public Node GoldenFrame = null!;
    public Label LevelText = null!;
    public Node AlertObject = null!;
    public Node GiftSentObject = null!;
    public Node RequestSentObject = null!;
    public Button InviteButton = null!;
    public Button SendButton = null!;
    public Button AcceptButton = null!;
    public Button HelpButton = null!;
    public Button RemoveButton = null!;
    public Button VisitButton = null!;
    public Button? RequestHelpButton;

    /// <summary>Greys the send button while no gift is left to send.</summary>
    public DisabledButtonComponent SendButtonDisabled = null!;

    // The buttons that ask the server wait for its answer, each for its own player whichever row shows them then.
    public RequestButton InviteRequest = null!, SendRequest = null!, AcceptRequest = null!, RemoveRequest = null!;

    [Inject] private readonly IPictureDeliveryService _pictureDeliveryervice = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly FriendsSocketRequest _requests = null!;

    private FriendItemData _friendData = new();

    /// <summary>Raised after every <see cref="Setup"/>.</summary>
    public event Action? OnFriendItemDataChange;

    /// <summary>Raised after a visit from the row.</summary>
    public event Action? OnVisitEvent;

    public FriendItemData FriendItemData => _friendData;

    public void Setup(FriendItemData data)
    {
        _friendData = data;
        NameText.Text = data.Name ?? "";
        LevelText.SetNumber(data.Level);
        AlertObject.Active = data.IsShowAlert;
        GiftSentObject.Active = data.IsShowSentGift;
        RequestSentObject.Active = data.IsShowRequestSent;

        Ask(AcceptRequest, data.OnAcceptButtonClick is null ? null : () => data.OnAcceptButtonClick(this));
        Ask(InviteRequest, data.OnInviteButtonClick is null ? null : () => data.OnInviteButtonClick(data));
        Ask(SendRequest, data.OnSendButtonClick is null ? null : () => data.OnSendButtonClick(data));
        Ask(RemoveRequest, data.OnRemoveButtonClick is null ? null : () => data.OnRemoveButtonClick(data));
        Show(HelpButton, data.OnHelpButtonClick is null ? null : () => data.OnHelpButtonClick(this));
        SendButtonDisabled.Enabled = _friendsManager.FriendsModel.Data.GiftsAmount < 1;

        VisitButton.SetListener(Visit);
        if (RequestHelpButton is { } helpVisit)
        {
            helpVisit.Node.Active = data.IsShowHelpVisit;
            helpVisit.SetListener(Visit);
        }

        if (data.IsBot)
        {
            RemoveButton.Node.Active = false;
            SendButton.Node.Active = false;
        }

        // A row is reused for other players: the default portrait stands in until this one's picture comes, and where none comes.
        GoldenFrame.Active = false;
        PortraitImage.Sprite = _pictureDeliveryervice.GetSpriteFromQuery(_config.DefaultAvatar);
        _pictureDeliveryervice.SetSpriteCallbackWithQuery(data.Avatar, (sprite, query) =>
        {
            if (!Exists || sprite is null || query != _friendData.Avatar)
                return;

            PortraitImage.Sprite = sprite;
            GoldenFrame.Active = _friendData.IsGoldenFrame;
        });

        OnFriendItemDataChange?.Invoke();
    }

    private void Visit()
    {
        _friendData.OnVisitButtonClick?.Invoke(_friendData);
        OnVisitEvent?.Invoke();
    }

    private void Ask(RequestButton button, Func<Task>? request)
    {
        button.Bind(_requests.UnderWay, (button.Node.Name, _friendData.Id), request);
        button.Node.Active = request is not null;
    }

    private static void Show(Button button, Action? click)
    {
        button.SetListener(click);
        button.Node.Active = click is not null;
    }
}

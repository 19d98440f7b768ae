/*
 * Holds the view components of the chat rows, each adding to the one it derives from: the base
 * view shows sender, status and age, the standard view adds the text, and the system and help
 * views add a colour and a visit button. A row's container calls Initialize first, which stores
 * the row data that the later status, content and click handling read. Overrides call the base
 * version first, since it sets that data and the labels they go on to change.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>The view of one chat row: the sender's picture, star, online mark, name and the age of the message.</summary>
public class BaseChatMessageDisplay : Component
{
    /// <summary>
    /// These may be null, since a notice row has no sender picture, star or name; the code below
    /// checks each before use.
    /// </summary>
    public Image? _avatar, _star, _status;
    public Label? _nameField;
    public Label _timeField = null!;
    public Button? _nameButton;

    [Inject] protected readonly ClanModel clanModel = null!;
    [Inject] protected readonly AuthService authService = null!;
    [Inject] protected readonly IPictureDeliveryService pictures = null!;
    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;

    /// <summary>
    /// Starts as an empty object, so it can be read before Initialize has run.
    /// </summary>
    protected BaseMessageParams data = new();

    protected override void OnCreate() => _nameButton?.SetListener(OnNameClick);

    public virtual void Initialize(BaseMessageParams messageParams)
    {
        data = messageParams;
        RefreshNameButton();
        _timeField.Text = "0s";
        _nameField?.Text = data.Name;
        if (_avatar is not null)
            ClanAvatars.Show(pictures, _avatar, data.Avatar);

        if (_star is not null)
        {
            // No configuration, or no star for the role, hides the icon.
            var star = data.Config?.GetStatusStarSprite(data.Role);
            _star.Sprite = star;
            _star.Node.Active = star is not null;
        }
    }

    public virtual void UpdateContent(IClanChatMessage message) => RefreshNameButton();

    public void UpdateOnlineStatus(ClanMemberNetStatus status)
    {
        if (_status is null)
            return;

        // A status without a sprite, or a row without an observer, switches the mark off.
        _status.Sprite = data.NetStatusObserver?.GetNetStatusDisplay(status);
        _status.Enabled = _status.Sprite is not null;
    }

    public void UpdataTime(string text) => _timeField.Text = text;

    /// <summary>
    /// The name can be pressed only for someone else who is a clan member at this moment.
    /// UpdateContent runs it again, so a sender who has since left stops being clickable.
    /// </summary>
    private void RefreshNameButton() => _nameButton?.Interactable = data.UserId != authService.UserId && clanModel.IsPlayerMember(data.UserId);

    private void OnNameClick()
    {
        if (data.OnNameClick is not { } click || _nameButton is null)
            return;

        var rect = _nameButton.Node.Rect.WorldRect;
        // Passes the middle of the name button in world coordinates along with the user id.
        click(data.UserId, new Vector2(rect.Center.X, rect.Center.Y));
    }
}

/// <summary>A line that a member wrote, or a text of the game's own.</summary>
public class ChatStandardMessageDisplay : BaseChatMessageDisplay
{
    /// <summary>Takes no tags: what a player wrote is shown as written.</summary>
    public Label _messageField = null!;

    /// <summary>The game's own words, which may carry escaped names in bold.</summary>
    public BindLocale _messageLocale = null!;

    public override void Initialize(BaseMessageParams messageParams)
    {
        base.Initialize(messageParams);
        // A key wins over the written text: exactly one of the two labels is active, so a row with
        // both MessageKey and Message shows only the localized one.
        var keyed = !string.IsNullOrEmpty(data.MessageKey);
        _messageLocale.Node.Active = keyed;
        _messageField.Node.Active = !keyed;
        if (keyed)
            _messageLocale.Localize(data.MessageKey, data.MessageParams);
        else
            _messageField.Text = data.Message ?? "";
    }
}

/// <summary>A notice of the lodge: someone joined, left or took a new role.</summary>
public sealed class ChatSystemMessageDisplay : ChatStandardMessageDisplay
{
    public override void Initialize(BaseMessageParams messageParams)
    {
        base.Initialize(messageParams);
        // Without a colour of its own the notice keeps the one its layout gave the label.
        if (data is SystemMessageParams { MessageColor: { } color })
            _messageLocale.Node.Require<Label>().Color = color;
    }
}

/// <summary>A member asks for a hand in town; anyone may go there.</summary>
public sealed class HelpRequestMessageDisplay : ChatStandardMessageDisplay
{
    public Button _visitButton = null!;

    [Inject] private readonly IWindowManager _windowManager = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _visitButton.SetListener(Visit);
    }

    private void Visit()
    {
        // The profile comes from the clan model and not from the message, so once the sender is no
        // longer known there, the press only logs a warning.
        if (clanModel.GetRelation(data.UserId)?.Profile is not { } profile)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "User with id {0} is not defined", data.UserId));
            return;
        }

        var friend = new FriendItemData
        {
            Id = data.UserId,
            Name = ClanText.FullName(profile),
            Avatar = profile.Avatar,
            IsGoldenFrame = profile.IsGoldenFrame,
            Level = profile.Level,
            IsBot = false,
        };
        signalBus.Fire(new RegisterCommandSignal(new VisitFriendCommand(friend, signalBus, _windowManager), 0, null));
    }
}

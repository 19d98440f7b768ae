/*
 * Draws one clan member's row in a scrolling list and passes taps on to the callbacks supplied
 * with the data. ProvideData stores the Params and fills the row from it; until then pointer
 * events do nothing. Afterwards UpdateOnlineStatus, ShowName and ShowAvatar refresh single parts
 * without a full refill. Both ProvideData and UpdateOnlineStatus reach the status icon through
 * ShowStatus, which asks the observer held in the same Params for a sprite.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>One member in a clan's list: level, name, role, gifts sent and whether they are online.</summary>
public sealed class ClanMemberItem : BaseLoopScrollItem, IPointerClickHandler, IPointerDownHandler
{
    public Image _bground = null!, _delimiter = null!, _avatar = null!, _starField = null!, _playerNetStatusDisplay = null!;
    public Label _levelField = null!, _nameField = null!, _giftedCountField = null!;
    public BindLocale _roleField = null!, _giftedLabel = null!;
    public Sprite? _leaderBground, _defaultBground;
    public Color _defaultColor = Theme.Ink, _leaderColor = Theme.Ink;

    [Inject] private readonly IPictureDeliveryService _pictures = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private Params? _data;
    private Color _defaultLightColor, _leaderLightColor;

    public int MemberId { get; private set; }

    protected override void OnCreate()
    {
        // The dimmed role colours are worked out once here, so a later change to _defaultColor or
        // _leaderColor does not reach them.
        _defaultLightColor = _defaultColor.WithAlpha(0.6f);
        _leaderLightColor = _leaderColor.WithAlpha(0.6f);
        _starField.Node.Active = false;
    }

    public override void ProvideData(object data)
    {
        // An object of another type throws here, before the row or _data changes.
        _data = (Params)data;
        var member = _data.UserData;
        var profile = member.Profile;
        // Set ahead of ShowName, which builds the node's name from it: id 42 gives "Member_42".
        MemberId = profile.UserId;
        _levelField.SetNumber(profile.Level);
        ShowName(profile.PlayerName);
        _roleField.Localize(_lockitsManager.GetKeysMap().GetClansRoleLocaleKey(member.Role));
        _giftedCountField.SetNumber(member.Helped);
        ClanAvatars.Show(_pictures, _avatar, profile.Avatar);
        // The background marks the player's own row by user id, whatever the role, while the text
        // colours below follow the Head role.
        _bground.Sprite = profile.UserId == _authService.UserId ? _leaderBground : _defaultBground;
        var head = member.Role == ClanRoles.Head;
        // The gifts are the figure a member is weighed by, so their count reads as strongly as the name.
        _nameField.Color = _giftedLabel.Node.Require<Label>().Color = _giftedCountField.Color = head ? _leaderColor : _defaultColor;
        _roleField.Node.Require<Label>().Color = head ? _leaderLightColor : _defaultLightColor;
        var star = _configs.Resolve<ClanConfig>()?.GetStatusStarSprite(member.Role);
        _starField.Sprite = star;
        // A role without a sprite, or a missing ClanConfig, hides the star, so a refilled row does
        // not keep the previous member's.
        _starField.Node.Active = star is not null;
        ShowStatus(_data.IsClanMember ? _data.NetStatus : ClanMemberNetStatus.Hidden);
    }

    public void UpdateOnlineStatus(ClanMemberNetStatus status)
    {
        // Rows without data, or with IsClanMember false, ignore updates; the latter thus keep the
        // Hidden status that ProvideData gave them.
        if (_data is { IsClanMember: true })
            ShowStatus(status);
    }

    public void ShowName(string? name)
    {
        _nameField.Text = name ?? ClanText.Unknown(_lockitsManager);
        Node.Name = "Member_" + MemberId;
    }

    public void ShowAvatar(string? avatar) => ClanAvatars.Show(_pictures, _avatar, avatar);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_data is not null)
            _data.ItemClicked?.Invoke(_data, Node.Rect);
    }

    public void OnPointerDown(PointerEvent pointer) => _data?.ItemPointerDown?.Invoke();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Name: {0}, Role: {1}]", _data?.UserData.Profile.FullName, _data?.UserData.Role);

    private void ShowStatus(ClanMemberNetStatus status)
    {
        // A missing observer gives a null sprite, which turns the icon off below.
        var sprite = _data?.NetStatusObserver?.GetNetStatusDisplay(status);
        _playerNetStatusDisplay.Sprite = sprite;
        _playerNetStatusDisplay.Enabled = sprite is not null;
    }

    public sealed class Params
    {
        public IClanPresentation? ClanPresentation { get; set; }

        public IClanMember UserData { get; set; } = null!;

        public bool IsClanMember { get; set; }

        public ClanMembersNetStatusObserver? NetStatusObserver { get; set; }

        public ClanMemberNetStatus NetStatus { get; set; }

        public Action<Params, RectTransform>? ItemClicked { get; set; }

        public Action? ItemPointerDown { get; set; }
    }
}

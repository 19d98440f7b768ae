/*
 * Shows the actions the player may take on one clan member and starts the chosen one. Fill looks
 * the member up by UserId, keeps the result in _userData and decides which buttons show; the
 * handlers registered in OnCreate then work from _userData. Visiting, changing a role and
 * excluding hide this cloud first, while adding a friend leaves it open. Role changes and
 * exclusions go through a second popup, whose callbacks return here and call
 * ClanManagementService.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The cloud beside a member: visit their town, befriend them, change their role or ask them to leave.</summary>
/// <remarks>Each button shows only when the player may do it; the server checks the same rights.</remarks>
public sealed class EditClanMemberPopup : BaseHintView<EditClanMemberPopup.EditClanMemberParams>
{
    public const string HintCloudId = "EditClanMemberPopup";

    public Label _userNameField = null!;
    public Button _visitButton = null!, _addAsFriendButton = null!, _changeStatusButton = null!, _removeButton = null!;
    public DisabledButtonComponent _disableButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IFriendsServiceInfoController _friendsManager = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly ClanManagementService _clansManager = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ClanRolesService _rolesService = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    /// <summary>
    /// Null before the first Fill and when the lookup finds no such member; each button handler
    /// checks for that.
    /// </summary>
    private IClanMember? _userData;

    public enum Directions : byte
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    protected override void OnCreate()
    {
        _visitButton.SetListener(Visit);
        _addAsFriendButton.SetListener(AddFriend);
        _changeStatusButton.SetListener(ChangeStatus);
        _removeButton.SetListener(Remove);
    }

    protected override void Fill(EditClanMemberParams param)
    {
        _userData = _clanModel.GetRelation(param.UserId);
        _userNameField.Text = ClanText.FullName(_userData?.Profile, _lockitsManager);
        var own = param.UserId == _authService.UserId;
        // An unknown member counts as None, though the null checks below hide all four buttons in
        // that case anyway.
        var (actor, target) = (_rolesService.UserRole, _userData?.Role ?? ClanRoles.None);
        // The "or" belongs to the pattern, so this reads: equal roles, and that role is Codirector
        // or Head. Two deputies are peers, which hides the role button; Head against Codirector is
        // not a peer case and is left to CanChangeRoleOf. A Head opening their own entry counts as
        // a peer too.
        var peers = actor == target && actor is ClanRoles.Codirector or ClanRoles.Head;
        _visitButton.Node.Active = !own && _userData is not null;
        _addAsFriendButton.Node.Active = !own && _userData is not null && !_friendsManager.IsFriendInFriends(param.UserId);
        _changeStatusButton.Node.Active = _userData is not null && !peers && _rolesService.CanChangeRoleOf(actor, target);
        _removeButton.Node.Active = _userData is not null && _rolesService.CanExcludeOther(actor, target);
        // Turned on when a friend request to this member is already out, the same state that
        // AddFriend sets.
        _disableButton.Enabled = _friendsManager.IsFriendExistRequestOut(param.UserId);
    }

    private void Visit()
    {
        if (_userData?.Profile is not { } profile)
            return;

        Hide();
        var friend = new FriendItemData
        {
            Id = profile.UserId,
            Avatar = profile.Avatar,
            IsGoldenFrame = profile.IsGoldenFrame,
            Level = profile.Level,
            Name = ClanText.FullName(profile),
            IsBot = false,
        };
        _signalBus.Fire(new RegisterCommandSignal(new VisitFriendCommand(friend, _signalBus, _windowManager), 0, null));
    }

    private void AddFriend()
    {
        if (_userData is null)
            return;

        _friendsManager.AddToFriendProcedure(_userData.Profile.UserId);
        // Marked at once, without waiting for an answer, so the button changes before Fill runs
        // again.
        _disableButton.Enabled = true;
    }

    private void ChangeStatus()
    {
        if (_userData is not { } member)
            return;

        Hide();
        // The callback captures locals instead of _userData, because it runs after this cloud is
        // hidden and a later Fill may have replaced the field.
        var id = member.Profile.UserId;
        _signalBus.Fire(new OpenWindowSignal(ChangeStatusPopupController.PrefabName, new ChangeStatusPopupController.Params
        {
            TitleKey = _lockitsManager.GetKeysMap().ClansChangeStatusKey,
            TargetPlayerId = id,
            TargetPlayerRole = member.Role,
            PlayerAvatar = member.Profile.Avatar,
            PlayerName = ClanText.FullName(member.Profile),
            ConfirmRole = role => ChangePlayerStatusConfirm(id, member.Role, role).Forget(),
        }));
    }

    /// <summary>
    /// Closes the role popup, then sends the change, except that a Head giving the Head role to
    /// someone else is asked to confirm first. A Head appointing an Advisor sends at once; a Head
    /// appointing another Head opens the second dialog and sends only on yes.
    /// </summary>
    public async Task ChangePlayerStatusConfirm(int playerId, ClanRoles role, ClanRoles newRole)
    {
        _signalBus.Fire(new CloseWindowSignal(ChangeStatusPopupController.PrefabName));
        // Looked up afresh, and only for the name in the dialog; the request itself needs just the
        // id.
        var target = _clanModel.GetRelation(playerId);
        if (_rolesService.UserRole == ClanRoles.Head && playerId != _authService.UserId && newRole == ClanRoles.Head)
        {
            // The two questions never stand together.
            await Wait.Until(() => !_windowManager.IsWindowOpened(ChangeStatusPopupController.PrefabName), Lifetime.Token);
            var keys = _lockitsManager.GetKeysMap();
            _signalBus.Fire(new OpenWindowSignal(ConfirmDialogPopupController.PrefabName, new ConfirmDialogPopupController.Params
            {
                TitleKey = keys.ClansAppointLeaderTitleKey,
                MessageKey = keys.ClansAppointLeaderMessageKey,
                MessageParams = [ClanText.Escape(target?.Profile.PlayerName)],
                SimpleReaction = yes =>
                {
                    // Either answer closes the dialog; only yes sends the request first.
                    if (yes)
                        SendChangePlayerStatusRequest(playerId, newRole);
                    _signalBus.Fire(new CloseWindowSignal(ConfirmDialogPopupController.PrefabName));
                },
            }));
            return;
        }

        SendChangePlayerStatusRequest(playerId, newRole);
    }

    public void SendChangePlayerStatusRequest(int playerId, ClanRoles newRole) => _clansManager.ChangePlayerStatus(playerId, newRole);

    private void Remove()
    {
        if (_userData is not { } member)
            return;

        Hide();
        var id = member.Profile.UserId;
        _signalBus.Fire(new OpenWindowSignal(ExcludePlayerPopupController.PrefabName, new ExcludePlayerPopupController.Params
        {
            TitleKey = _lockitsManager.GetKeysMap().ClansExcludePlayerTitleKey,
            PlayerName = ClanText.FullName(member.Profile),
            PlayerAvatar = member.Profile.Avatar,
            ConfirmExclude = text =>
            {
                // The empty callback drops the outcome, and the popup is closed without waiting
                // for it.
                _clansManager.KickPlayer(id, text, (_, _) => { });
                _signalBus.Fire(new CloseWindowSignal(ExcludePlayerPopupController.PrefabName));
            },
            SimpleReaction = _ => _signalBus.Fire(new CloseWindowSignal(ExcludePlayerPopupController.PrefabName)),
        }));
    }

    public sealed record EditClanMemberParams : HintParam
    {
        public Directions Direction { get; set; }

        public int UserId { get; set; }
    }
}

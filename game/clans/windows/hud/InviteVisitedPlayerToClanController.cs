/*
 * Decides whether the visited town's owner may be invited into the player's clan, and hides the
 * button, shows it or greys it accordingly. OnCreate hooks up the button, the signals and the
 * friend-data event; a loaded friend town leads through OnLocationLoaded, which waits for the
 * owner's data, to Refresh. Visibility, greying and the press all read _currentSchemeFriend.
 * Whether an invitation is pending is looked up in SentClanRequestsModel each time, so Invite has
 * to record a success there before it calls SetGrey.
 */
using System.Globalization;
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>In a visited town, the button with the player's emblem that invites the town's owner into the player's clan.</summary>
public sealed class InviteVisitedPlayerToClanController : Component
{
    private const float GreyAlpha = 0.7f;

    public Node _view = null!;
    public EmblemDisplay _emblem = null!;
    public Button _button = null!;
    public GrayscaleImagesComponent _grayscaleComponent = null!;
    public CanvasGroup _canvasGroup = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ILocationFriendStateInfo _locationStateInfo = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly ClanManagementService _clansManager = null!;
    [Inject] private readonly ClanRolesService _clanRolesService = null!;
    [Inject] private readonly ClanEmblemDataProvider _emblemDataProvider = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    /// <summary>
    /// Overwritten on each friend-data event, perhaps with null, and filled by OnLocationLoaded
    /// while it is null; its readers therefore test it first.
    /// </summary>
    private FriendItemData? _currentSchemeFriend;

    private SentClanRequestsModel SentRequests => _models.Get<SentClanRequestsModel>();

    protected override void OnCreate()
    {
        // This plain event subscription has to be undone in OnDestroy, while the signal
        // subscriptions below end with Lifetime.
        _locationStateInfo.OnFriendItemDataInGuestChanged += OnFriendChanged;
        _button.SetListener(Invite);
        _signalBus.Subscribe<LocationLoadedSignal>(signal => OnLocationLoaded(signal).Forget()).Until(Lifetime);
        _signalBus.Subscribe<ClanInviteAcceptSignal>(() => _view.Active = false).Until(Lifetime);
        _signalBus.Subscribe<ClanInviteRejectSignal>(SetGrey).Until(Lifetime);
        _view.Active = false;
        OnFriendChanged();

        // The HUD of a visited town may be built after the town has been announced.
        if (_locationStateInfo.GetPlayerId() >= 0)
            OnLocationLoaded(new LocationLoadedSignal(LocationMode.Friend)).Forget();
    }

    protected override void OnDestroy() => _locationStateInfo.OnFriendItemDataInGuestChanged -= OnFriendChanged;

    private void OnFriendChanged() => _currentSchemeFriend = _locationStateInfo.GetFriendItemData();

    private async Task OnLocationLoaded(LocationLoadedSignal signal)
    {
        if (signal.LocationMode != LocationMode.Friend)
            return;

        // The condition also stores the data it finds, so Refresh has a friend to work on as soon
        // as the wait ends.
        await Wait.Until(() => (_currentSchemeFriend ??= _locationStateInfo.GetFriendItemData()) is not null, Lifetime.Token);
        Refresh();
    }

    /// <summary>Shows the button when the player may invite this town's owner, who is no bot and not yet a clanmate.</summary>
    public void Refresh()
    {
        if (_currentSchemeFriend is not { } friend || !MayInvite(friend))
        {
            _view.Active = false;
            return;
        }

        _emblem.Initialize(_emblemDataProvider.GetEmblemData(_clanModel.Presentation, ClanConfig.DisplayTypes.UI));
        SetGrey();
        _view.Active = true;
    }

    /// <summary>
    /// A pending invitation is not among the conditions: the button then stays visible but grey,
    /// and a press on it shows a hint.
    /// </summary>
    private bool MayInvite(FriendItemData friend) =>
        _clanRolesService.CanInviteFriendToClan(_clanRolesService.UserRole, ClanMemberAccess.CanSendClanJoinInvite, friend.Level)
        && _clanModel.Created && !_clansManager.IsMemberOfClan(friend.Id) && !friend.IsBot;

    /// <summary>
    /// Runs after a rejection too, and the colours return only if the sent requests no longer hold
    /// this friend's id.
    /// </summary>
    private void SetGrey()
    {
        var pending = _currentSchemeFriend is { } friend && SentRequests.HasUserInviteRequest(friend.Id);
        _canvasGroup.Alpha = pending ? GreyAlpha : 1;
        if (pending)
            _grayscaleComponent.ApplyGrayscale();
        else
            _grayscaleComponent.CancelGrayscale();
    }

    private void Invite()
    {
        if (_currentSchemeFriend is not { } friend)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} is not defined!", nameof(_currentSchemeFriend)));
            return;
        }

        if (SentRequests.HasUserInviteRequest(friend.Id))
        {
            ShowSentHint();
            return;
        }

        // Blocked until the reply, so that a second press cannot send the invitation again;
        // success and failure both unblock it. The callback records the friend captured at the
        // press, even if another town is visited by then, whereas SetGrey looks at the current
        // one.
        _button.Interactable = false;
        _clansManager.Invite(friend.Id, () =>
        {
            SentRequests.AddAcceptInviteRequestUser(friend.Id);
            SetGrey();
            _button.Interactable = true;
        }, null, onFail: () => _button.Interactable = true);
    }

    private void ShowSentHint() => _signalBus.Fire(new HintCloudSignal(DescriptionTextsHint.HintCloudId,
        new DescriptionTextsHintParam { SpawnPosition = Node.Position, DescriptionTexts = [null, _lockitsManager.GetKeysMap().FriendsRequestSentKey, null] },
        this.GetInstanceId()));
}

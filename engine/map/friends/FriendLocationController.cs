/*
 * Keeps the panel in step with the friendship between the player and the visited friend. Injection
 * subscribes UpdateState to changes in the friends service, the friends model and the visit state,
 * and each call rereads everything, so it does not matter which of them changed. A press passes
 * the friend's id to the service and hides its own button, until a later UpdateState decides again
 * what shows.
 */
namespace Caldrom.Engine.Map;

/// <summary>The panel in another player's town: its level and name, and the buttons to ask, accept, refuse or end a friendship.</summary>
public sealed class FriendLocationController : Component
{
    public Button FriendRemoveButton = null!;
    public Button FriendAddButton = null!;
    public Label LvlText = null!;
    public Label? CityNameText;

    /// <summary>Said, with the friend's name, when one of the marks of friendship is tapped, so that a tap on it is not met by nothing.</summary>
    public const string FriendsMarkKey = "friends:is_friend";

    /// <summary>Shown only in the town of one of the player's friends.</summary>
    public List<Node> ActivateObjectsIfInFriends = [];

    [Inject] private readonly SignalBus _signalBus = null!;

    private IFriendsServiceInfoController _friendsInfo = null!;
    private ILocationFriendStateInfo _locationStateInfo = null!;
    private FriendsPrivateModel _friendsPrivateModel = null!;
    /// <summary>
    /// Refreshed only by UpdateState; the button and mark handlers act on this friend.
    /// </summary>
    private FriendItemData? _currentSchemeFriend;

    [Inject]
    public void Inject(ILocationFriendStateInfo locationStateInfo, IFriendsServiceInfoController friendsInfo, FriendsManager friendsManager)
    {
        (_locationStateInfo, _friendsInfo, _friendsPrivateModel) = (locationStateInfo, friendsInfo, friendsManager.FriendsModel);
        _friendsInfo.OnUpdateState += UpdateState;
        _friendsPrivateModel.OnFriendsListChanged += UpdateState;
        _friendsPrivateModel.OnRequestListChanged += UpdateState;
        _locationStateInfo.OnFriendItemDataInGuestChanged += UpdateState;
    }

    public void SetViewFriendItemData(FriendItemData data)
    {
        LvlText.SetNumber(data.Level);
        CityNameText?.Text = data.Name ?? "";
    }

    public void UpdateState()
    {
        // After a return home there is no friend: the panel keeps its last look, but the handlers
        // find null and send nothing.
        if ((_currentSchemeFriend = _locationStateInfo.GetFriendItemData()) is not { } data)
            return;

        SetViewFriendItemData(data);
        // The built-in friend counts as a friend without asking the service, and has no friendship
        // to ask for or end.
        if (data.IsBot)
        {
            FriendAddButton.Node.Active = false;
            FriendRemoveButton.Node.Active = false;
            ActivateObjectsIfInFriends.ForEach(node => node.Active = true);
            return;
        }

        var inFriends = _friendsInfo.IsFriendInFriends(data.Id);
        var requestIn = _friendsInfo.IsFriendExistRequestIn(data.Id);
        var requestOut = _friendsInfo.IsFriendExistRequestOut(data.Id);
        FriendAddButton.SetListener(HandleFriendAdd);
        FriendRemoveButton.SetListener(HandleFriendRemove);
        ActivateObjectsIfInFriends.ForEach(node => node.Active = inFriends);
        // A request from the friend shows both buttons, to accept or refuse; the player's own
        // request leaves only the remove button, to cancel it.
        FriendAddButton.Node.Active = !inFriends && !requestOut;
        FriendRemoveButton.Node.Active = inFriends || requestIn || requestOut;
    }

    protected override void OnCreate()
    {
        _signalBus.Subscribe<RemoveFriendSignal>(RemoveFriendSignal).Until(Lifetime);
        // Marks must be in the list by now: one added later would be shown and hidden but would
        // not answer taps.
        foreach (var mark in ActivateObjectsIfInFriends)
            mark.GetOrAdd<PointerTrigger>().Clicked += _ => SayFriendship(mark);

        // The friend may have been set before this panel subscribed, so the first fill cannot wait
        // for an event. It needs the injected fields.
        UpdateState();
    }

    private void SayFriendship(Node mark)
    {
        // The text is filled in with the name, so without one nothing is said.
        if (_currentSchemeFriend?.Name is { Length: > 0 } name)
            _signalBus.Fire(new ShotFlyTextSignal(FriendsMarkKey, mark.Position, "", name));
    }

    protected override void OnDestroy()
    {
        // The publishers would otherwise go on calling UpdateState on a destroyed panel.
        _friendsInfo.OnUpdateState -= UpdateState;
        _friendsPrivateModel.OnFriendsListChanged -= UpdateState;
        _friendsPrivateModel.OnRequestListChanged -= UpdateState;
        _locationStateInfo.OnFriendItemDataInGuestChanged -= UpdateState;
        base.OnDestroy();
    }

    private void HandleFriendAdd()
    {
        if (_currentSchemeFriend is { } friend)
            _friendsInfo.AddToFriendProcedure(friend.Id);

        // Hidden without waiting for the service's answer, so that a second press cannot repeat
        // the request.
        FriendAddButton.Node.Active = false;
    }

    private void HandleFriendRemove()
    {
        if (_currentSchemeFriend is { } friend)
            _friendsInfo.RemoveOrRejectFriend(friend.Id);

        FriendRemoveButton.Node.Active = false;
    }

    /// <summary>
    /// Takes no account of which friend the signal concerns.
    /// </summary>
    private void RemoveFriendSignal() => FriendRemoveButton.Node.Active = false;
}

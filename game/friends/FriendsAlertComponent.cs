using System.Globalization;

namespace Caldrom.Quenhal.Friends;

/// <summary>
/// Turns the friends' state into alerts: one for each friend's crate that nobody has filled yet, one while friend requests wait, and
/// one when a request the player sent has been accepted. The friends window's tabs and the friends button show them.
/// </summary>
public sealed class FriendsAlertComponent : Component
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly IFacebookAdapter _facebookAdapter = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;
    [Inject] private readonly ISocialNetworkService _socialNetwork = null!;

    private bool _isInitedAlert;

    /// <summary>Those who accepted the player's request while the component was enabled.</summary>
    public List<int> AcceptedFriendsList { get; private set; } = [];

    private FriendsPrivateModel Model => _friendsManager.FriendsModel;

    protected override void OnEnable()
    {
        Model.OnRequestListChanged += OnRequestListChanged;
        Model.OnAcceptedFriendRequest += OnAcceptedFriendRequest;
        Model.OnFriendsListChanged += OnFriendsListChanged;
        Model.OnHelpListChanged += OnHelpListChanged;
        AcceptedFriendsList = [];
        OnHelpListChanged();
        if (_isInitedAlert)
            return;

        _isInitedAlert = true;
        OnRequestListChanged();
        OnFriendsListChanged();
    }

    protected override void OnDisable()
    {
        Model.OnRequestListChanged -= OnRequestListChanged;
        Model.OnAcceptedFriendRequest -= OnAcceptedFriendRequest;
        Model.OnFriendsListChanged -= OnFriendsListChanged;
        Model.OnHelpListChanged -= OnHelpListChanged;
        AcceptedFriendsList.Clear();
    }

    private void OnHelpListChanged()
    {
        _signalBus.Fire(new DeleteAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked) { DeleteAll = true });
        foreach (var help in Model.HelpCollection.Where(help => help.SendingUserId == 0))
        {
            var requester = help.RequestingUserId.ToString(CultureInfo.InvariantCulture);
            _signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked, requester) { DeleteAfterRead = false });
        }
    }

    private void OnRequestListChanged()
    {
        if (Model.Data.In.Count > 0)
            _signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.NewNotification) { DeleteAfterRead = false });
    }

    private void OnAcceptedFriendRequest(int userId) => AcceptedFriendsList.Add(userId);

    private void OnFriendsListChanged()
    {
        if (AcceptedFriendsList.Count > 0)
            _signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.AddedFriend) { DeleteAfterRead = false });

        // Where no social network can be reached, the login is not offered, so its alert would never go.
        if (!_ageGateService.IsPlayerOver16 || !_socialNetwork.IsAvailable || _facebookAdapter.IsLoggedIn())
            _signalBus.Fire(new DeleteAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.IsFacebookLogged) { DeleteAll = true });
    }
}

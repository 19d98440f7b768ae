namespace Caldrom.Quenhal.Friends;

/// <summary>
/// The marks of the friends button: a count of what waits for the player (friend requests, help that friends gave to a crate of the
/// player's port, and the social login while it is offered), or, when none of those waits but a friends alert does, a plain mark.
/// </summary>
public sealed class SocialButtonAlertsComponent : BaseHUDAlertsComponent
{
    public CounterDisplayComponent CounterComponent = null!;

    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly IFacebookAdapter _facebookAdapter = null!;
    [Inject] private readonly ISocialNetworkService _socialNetwork = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;

    /// <summary>What the counter shows.</summary>
    public int NotificationCount { get; private set; }

    private FriendsPrivateModel Model => _friendsManager.FriendsModel;

    protected override void Initialize()
    {
        Tags = [BaseGameEvents.NewFriendsAlert];
        Model.OnHelpListChanged += RefreshAlert;
        Model.OnRequestListChanged += RefreshAlert;
        WhileEnabled.OnEnd(() =>
        {
            Model.OnHelpListChanged -= RefreshAlert;
            Model.OnRequestListChanged -= RefreshAlert;
        });
        base.Initialize();
    }

    protected override void RefreshAlert()
    {
        base.RefreshAlert();
        var shown = AlertsCount > 0 || WaitingRequests() > 0 || AnsweredHelp() > 0 || LoginOffered();
        NotificationCount = WaitingRequests() + AnsweredHelp() + (LoginOffered() ? 1 : 0);
        CounterComponent.SetValue(NotificationCount);

        // The count stands in for the mark whenever there is something to count.
        AlertTransform?.Active = shown && NotificationCount == 0;
    }

    private int WaitingRequests() => Model.Data.In.Count;

    // The player's own crates that a friend has filled: their reward waits at the port.
    private int AnsweredHelp() => Model.Data.Help.Count(help => help.SendingUserId != 0);

    // A social login is counted only where one exists, as the friends window offers it only there.
    private bool LoginOffered() => _ageGateService.IsPlayerOver16 && _socialNetwork.IsAvailable && !_facebookAdapter.IsLoggedIn();
}

namespace Caldrom.Quenhal.Hud;

/// <summary>
/// The port's icon. At home it follows the port's level like any building's icon; in a friend's town it shows while that friend waits
/// for help with a crate of this port, and a tap opens the port.
/// </summary>
public sealed class PortIconHudController : UnitIconHudController
{
    [Inject] private readonly LocationManager _locationManager = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;

    public override void UpdateIconStatus()
    {
        switch (_locationManager.Mode)
        {
            case LocationMode.Home:
                base.UpdateIconStatus();
                break;
            case LocationMode.Expedition:
                break;
            default:
                CheckFriendNeedHelp();
                break;
        }
    }

    public void CheckFriendNeedHelp()
    {
        SetActiveButton(false);
        var owner = _locationManager.LocationOwnerId;
        if (FindUnit() is not { } port || !_friendsManager.FriendsModel.Profiles.ContainsKey(owner))
            return;

        var here = _locationManager.CurrentLocation;
        SetActiveButton(_friendsManager.FriendsModel.HelpCollection.Exists(help =>
            help.RequestingUserId == owner && help.SendingUserId == 0 && help.InstanceId == port.Index && help.LocationId == here));
    }

    protected override void OnCreate()
    {
        _friendsManager.FriendsModel.OnHelpListChanged += OnHelpListChanged;
        base.OnCreate();
    }

    protected override void OnDestroy()
    {
        _friendsManager.FriendsModel.OnHelpListChanged -= OnHelpListChanged;
        base.OnDestroy();
    }

    private void OnHelpListChanged()
    {
        if (_locationManager.Mode == LocationMode.Friend)
            CheckFriendNeedHelp();
    }
}

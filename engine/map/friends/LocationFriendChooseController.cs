/*
 * Holds the visited friend and the location's mode, which are set by separate calls. A friend can
 * therefore be known before the town is loaded, and the id is reported only once the mode is
 * Friend.
 */
namespace Caldrom.Engine.Map;

public sealed class LocationFriendChooseController : ILocationFriendStateInfo, ILocationFriendStateChanger
{
    private const int Nobody = -1;

    private FriendItemData? _friend;
    private LocationMode _mode = LocationMode.Home;

    public event Action? OnFriendItemDataInGuestChanged;

    public event Action<LocationMode>? OnUpdateStateLocation;

    public int GetPlayerId() => _mode == LocationMode.Friend ? _friend?.Id ?? Nobody : Nobody;

    public bool IsHomeLocation() => _mode == LocationMode.Home;

    public FriendItemData? GetFriendItemData() => _friend;

    /// <summary>
    /// In the town of friend 7, 7 is refused; at home the current id is -1, so 7 passes.
    /// </summary>
    public bool IsValidToChangeId(int requestId) => requestId != GetPlayerId();

    public LocationMode GetCurrentLocationMode() => _mode;

    public void SetFriendItemData(FriendItemData friendData)
    {
        _friend = friendData;
        OnFriendItemDataInGuestChanged?.Invoke();
    }

    /// <summary>
    /// Both fields change before the event, so listeners already see home and no friend.
    /// </summary>
    public void SetReturnToHomeLocation()
    {
        (_mode, _friend) = (LocationMode.Home, null);
        OnFriendItemDataInGuestChanged?.Invoke();
    }

    public void SetUpdateLocationState(LocationLoadedSignal locationLoadedSignal)
    {
        _mode = locationLoadedSignal.LocationMode;
        // Other modes are stored but not announced.
        if (_mode is LocationMode.Home or LocationMode.Friend)
            OnUpdateStateLocation?.Invoke(_mode);
    }
}

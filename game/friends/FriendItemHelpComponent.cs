using System.Globalization;

namespace Caldrom.Quenhal.Friends;

/// <summary>
/// A friend row's badge of the alerts registered for that friend under the list's alert key, such as the help a friend asked for;
/// visiting the friend from the row clears them.
/// </summary>
public sealed class FriendItemHelpComponent : Component
{
    public AlertsGroupIndicator AlertIndicator = null!;

    private readonly DeleteAlertHelper _alertDeleter = new();
    private string? _alertType = BaseGameEvents.HelpAsked;
    private FriendItemController _row = null!;

    public FriendItemData DataItem => _row.FriendItemData;

    public void UpdateAlert()
    {
        if (_alertType is { } type)
            DataItem.GameEventAlertKey = type;

        List<string> tags = [BaseGameEvents.NewFriendsAlert, DataItem.GameEventAlertKey ?? "", DataItem.Id.ToString(CultureInfo.InvariantCulture)];
        AlertIndicator.Setup(tags);
        _alertDeleter.Setup(tags);
        AlertIndicator.Refresh();
    }

    public void DeleteAlert()
    {
        UpdateAlert();
        _alertDeleter.CallDeleteAlert();
    }

    protected override void OnStart()
    {
        _row = Node.Require<FriendItemController>();
        _alertDeleter.SetImplemetnState(true);
        _row.OnFriendItemDataChange += UpdateAlert;
        _row.OnVisitEvent += DeleteAlert;
        UpdateAlert();
    }

    protected override void OnDestroy()
    {
        _row.OnFriendItemDataChange -= UpdateAlert;
        _row.OnVisitEvent -= DeleteAlert;
        base.OnDestroy();
    }
}

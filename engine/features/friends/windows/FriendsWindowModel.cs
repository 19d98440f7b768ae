/*
 * Holds the rows of one chosen tab in Data and tells the views when to draw them again. SelectTab
 * takes the tab's player ids from the manager's friends model, drops those without a profile,
 * builds a row for each and raises OnDataChanged. Events of the friends model lead back to it: a
 * change to the chosen tab's list selects the tab again, while a changed profile replaces one row
 * and raises OnItemChanged. The constructor subscribes to a model that outlives the window, so
 * Dispose must be called to stop these rebuilds.
 */
using R3;

namespace Caldrom.Engine.UI;

/// <summary>The rows of the friends window's chosen list, rebuilt whenever the friends state changes.</summary>
public sealed class FriendsWindowModel : IDisposable
{
    private readonly FriendsManager _friendsManager;
    /// <summary>
    /// Starts at Friends, so a change that comes before any tab is selected is handled as one to
    /// the friends list.
    /// </summary>
    private FriendsWindowController.FriendsTabType _currentTabType = FriendsWindowController.FriendsTabType.Friends;

    public FriendsWindowModel(FriendsManager friendsManager)
    {
        _friendsManager = friendsManager;
        var model = friendsManager.FriendsModel;
        // Each subscription here needs its match in Dispose.
        model.OnFriendsListChanged += OnFriendsListChanged;
        model.OnPossibleFriendsListChanged += OnPossibleFriendsListChanged;
        model.OnPlayerDataChanged += OnPlayerDataChanged;
        model.OnRequestListChanged += OnRequestListChanged;
        model.OnHelpListChanged += OnHelpListChanged;
        model.GiftsAmountChanged += OnGiftsAmountChanged;
        friendsManager.OnUpdateState += OnPulled;
        // The event tells only of later changes, so the amount already known is copied by hand.
        GiftsAmount.Value = model.GiftsAmount;
    }

    public event Action<FriendItemData>? OnItemChanged;

    public event Action? OnDataChanged;

    /// <summary>
    /// The same list object is cleared and refilled at each rebuild, so whoever keeps it sees it
    /// change in place; it is complete again when OnDataChanged is raised.
    /// </summary>
    public List<FriendItemData> Data { get; } = [];

    /// <summary>The gifts the player may still send.</summary>
    public ReactiveProperty<int> GiftsAmount { get; } = new();

    private FriendsPrivateModel Model => _friendsManager.FriendsModel;

    public void SelectTab(FriendsWindowController.FriendsTabType tabType)
    {
        // Checked before anything is touched, so a bad value leaves the tab and its rows as they
        // were.
        if (!Enum.IsDefined(tabType))
            throw new ArgumentOutOfRangeException(nameof(tabType), tabType, null);

        _currentTabType = tabType;
        Data.Clear();
        IEnumerable<int> ids = tabType switch
        {
            FriendsWindowController.FriendsTabType.Friends => Model.Data.Friends,
            FriendsWindowController.FriendsTabType.FindFriends => Model.Data.Possible,
            FriendsWindowController.FriendsTabType.NeedHelp => Model.HelpCollection
                .Where(help => _friendsManager.IsFriendInFriends(help.RequestingUserId) && help.SendingUserId == 0)
                .Select(help => help.RequestingUserId),
            FriendsWindowController.FriendsTabType.Notifications => NotificationIds(),
            _ => Model.Data.Friends,
        };

        // A player whose profile did not come cannot be shown.
        Data.AddRange(ids.ToList().Where(Model.Profiles.ContainsKey).Select(GetFriendItemData));
        // A player can come up more than once, for instance with two open calls for help. The
        // first row of each id stays: 7, 9, 7 becomes 7, 9. ToList must run before Clear, because
        // DistinctBy is lazy and reads Data itself.
        if (Data.Count > 0)
        {
            var distinct = Data.DistinctBy(row => row.Id).ToList();
            Data.Clear();
            Data.AddRange(distinct);
        }

        // Raised for an empty list too, so that views drop the rows of the tab before.
        OnDataChanged?.Invoke();
    }

    public FriendItemData? GetFriendItemDataFind(int idRequest) => Data.Find(row => row.Id == idRequest);

    /// <summary>A new row of the current tab for that player.</summary>
    public FriendItemData GetFriendItemData(int friendId)
    {
        // The profile must exist; the callers in this class check Profiles for the id first.
        var profile = Model.Profiles[friendId];
        var row = new FriendItemData { Id = friendId, Name = profile.PlayerName, Level = profile.Level, Avatar = profile.Avatar };
        // The flags depend on the tab, so the same player can give different rows. A friend with
        // no request out counts as already asked under FindFriends, but not under Notifications.
        switch (_currentTabType)
        {
            case FriendsWindowController.FriendsTabType.Friends:
                row.IsGoldenFrame = profile.IsGoldenFrame;
                row.IsShowSentGift = Model.Data.GiftsSent.Exists(gift => gift.UserId == friendId);
                break;
            case FriendsWindowController.FriendsTabType.ResentHelps:
                row.IsShowSentGift = Model.Data.GiftsSent.Exists(gift => gift.UserId == friendId);
                break;
            case FriendsWindowController.FriendsTabType.NeedHelp:
                row.IsShowHelpVisit = true;
                break;
            // A suggestion whose request was accepted stays among the suggestions until they are drawn again: its offer was made, and
            // is not made twice.
            case FriendsWindowController.FriendsTabType.FindFriends:
                row.IsShowRequestSent = Model.Data.Out.Contains(friendId) || Model.Data.Friends.Contains(friendId);
                break;
            case FriendsWindowController.FriendsTabType.Notifications:
                // The flag tells the direction: a request sent can be withdrawn, one received can
                // be accepted or refused.
                row.IsShowRequestSent = Model.Data.Out.Contains(friendId);
                break;
            // SelectTab lets only defined tabs through, so this is reached when a member is added
            // to the enum without a case here.
            default:
                throw new ArgumentOutOfRangeException(nameof(_currentTabType), _currentTabType, null);
        }

        return row;
    }

    public void Dispose()
    {
        var model = Model;
        model.OnFriendsListChanged -= OnFriendsListChanged;
        model.OnPossibleFriendsListChanged -= OnPossibleFriendsListChanged;
        model.OnPlayerDataChanged -= OnPlayerDataChanged;
        model.OnRequestListChanged -= OnRequestListChanged;
        model.OnHelpListChanged -= OnHelpListChanged;
        model.GiftsAmountChanged -= OnGiftsAmountChanged;
        _friendsManager.OnUpdateState -= OnPulled;
    }

    private IEnumerable<int> NotificationIds()
    {
        // Runs before the two lists are read, so that the rows show what it leaves in them.
        // Received ids come first and an id in both appears once: In 3, 5 and Out 5, 8 give 3, 5,
        // 8, with 5 marked as sent.
        _friendsManager.ProcedureAcceptInExistsOutRequests();
        return Model.Data.In.Union(Model.Data.Out).ToList();
    }

    private void OnFriendsListChanged()
    {
        // On the other tabs the rows stay as they are and only the event is raised.
        if (_currentTabType == FriendsWindowController.FriendsTabType.Friends)
            SelectTab(FriendsWindowController.FriendsTabType.Friends);
        else
            OnDataChanged?.Invoke();
    }

    private void OnPossibleFriendsListChanged() => Reselect(FriendsWindowController.FriendsTabType.FindFriends);

    private void OnRequestListChanged() => Reselect(FriendsWindowController.FriendsTabType.Notifications);

    private void OnHelpListChanged() => Reselect(FriendsWindowController.FriendsTabType.NeedHelp);

    private void Reselect(FriendsWindowController.FriendsTabType tab)
    {
        // Changes to a tab that is not chosen can be passed over, because SelectTab reads the
        // lists afresh when it is chosen.
        if (_currentTabType == tab)
            SelectTab(tab);
    }

    private void OnPlayerDataChanged(int playerId)
    {
        var index = Data.FindLastIndex(row => row.Id == playerId);
        // Players outside the chosen list are ignored, and so is one without a profile, which
        // GetFriendItemData could not build.
        if (index < 0 || !Model.Profiles.ContainsKey(playerId))
            return;

        // The new row takes the old one's index, so the order holds; listeners get the new object
        // and must not keep the old.
        Data[index] = GetFriendItemData(playerId);
        OnItemChanged?.Invoke(Data[index]);
    }

    // A pull replaces the lists whole, as on connecting again: the open window shows what the server holds now.
    private void OnPulled()
    {
        // Set before the rows are rebuilt, so that handlers of OnDataChanged already read the new
        // amount.
        GiftsAmount.Value = Model.GiftsAmount;
        SelectTab(_currentTabType);
    }

    private void OnGiftsAmountChanged(int amount)
    {
        GiftsAmount.Value = amount;
        OnDataChanged?.Invoke();
    }
}

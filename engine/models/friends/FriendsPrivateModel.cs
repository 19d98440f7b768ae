/*
 * Keeps the player's friend lists, friend requests, gifts and profiles, and announces changes
 * through events and the signal bus. SetFriendsData replaces the whole state after a pull, and the
 * other methods then change single entries. The lists in Data hold bare user ids, and Profiles
 * supplies what belongs to each id. Help requests sit behind HelpCollection, whose store Init
 * swaps for the saved one; that must precede the first pull, which compares the remembered
 * requests with the new ones to clear stale alerts.
 */
namespace Caldrom.Engine.Models;

/// <summary>The friends feature's state in memory: filled by its own pull and kept current over the socket, never pushed.</summary>
public sealed partial class FriendsPrivateModel(IAvatarPreloader pictures, SignalBus signalBus, ILocalUser localUser)
{
    public event Action? OnFriendsListChanged;

    public event Action? OnPossibleFriendsListChanged;

    /// <summary>
    /// Raised for received gifts as well as for friend requests in either direction.
    /// </summary>
    public event Action? OnRequestListChanged;

    /// <summary>
    /// Raised with the user id after a change to that player's profile, friend requests or sent
    /// gift.
    /// </summary>
    public event Action<int>? OnPlayerDataChanged;

    public event Action<int>? GiftsAmountChanged;

    public event Action<int>? OnAcceptedFriendRequest;

    public event Action<bool>? OnAddRepsonseReceived;

    /// <summary>Raised when the player types the own code to add a friend by.</summary>
    public event Action? OnWrongFriendHash;

    /// <summary>Empty until the first pull.</summary>
    public FriendsSchema Data { get; private set; } = new();

    /// <summary>The profile of everyone the lists name, by user id.</summary>
    public Dictionary<int, ProfileSchema> Profiles { get; private set; } = [];

    /// <summary>How many gifts the player may still send in this period.</summary>
    public int GiftsAmount
    {
        get => Data.GiftsAmount;
        set
        {
            Data.GiftsAmount = value;
            // Raised on every assignment, even when the value stays the same.
            GiftsAmountChanged?.Invoke(value);
        }
    }

    /// <summary>Replaces everything from a pull. Whoever has no profile cannot be shown and is dropped from the lists.</summary>
    public void SetFriendsData(IEnumerable<ProfileSchema>? profiles, FriendsSchema data, List<ProfileHelpSchema>? helpRequests)
    {
        // The passed object is kept, not copied, so the trimming below changes the caller's lists
        // too.
        Data = data;
        // ToDictionary throws on a repeated key, so of several profiles with one user id only the
        // first is kept.
        Profiles = (profiles ?? []).DistinctBy(profile => profile.UserId).ToDictionary(profile => profile.UserId);

        foreach (var userIds in new[] { data.In, data.Out, data.Possible, data.Friends })
            userIds.RemoveAll(userId => !Profiles.ContainsKey(userId));

        // Needs the new Profiles, because it drops requests whose sender has none.
        ReplaceHelpRequests(helpRequests ?? []);

        foreach (var profile in Profiles.Values)
            PreloadAvatar(profile);
    }

    public void SetOfflineData()
    {
        // Raises no event. The empty help list is written through to the attached save as well.
        Data = new FriendsSchema();
        Profiles = [];
        HelpCollection = [];
    }

    public void UpdatePossible(IEnumerable<ProfileSchema> possible, DateTime time)
    {
        Data.Possible.Clear();

        // The id goes in before UpdateProfile raises its event, so listeners already find the
        // player among the suggestions.
        foreach (var profile in possible)
        {
            Data.Possible.Add(profile.UserId);
            UpdateProfile(profile);
        }

        Data.PossibleTime = time;
        OnPossibleFriendsListChanged?.Invoke();
    }

    public void UpdateProfile(ProfileSchema profile)
    {
        // A known profile is updated in place, so whoever holds the object sees the new values.
        if (!Profiles.TryAdd(profile.UserId, profile))
            Profiles[profile.UserId].Update(profile);

        PreloadAvatar(profile);
        OnPlayerDataChanged?.Invoke(profile.UserId);
    }

    public void AddOutRequest(int userId)
    {
        // A request pending in either direction is enough: neither the list nor the game event is
        // repeated.
        if (Data.Out.Contains(userId) || Data.In.Contains(userId))
            return;

        Data.Out.Add(userId);
        RequestsChanged(userId);
        signalBus.Fire(new GameEventSignal(BaseGameEvents.FriendSendRequest));
    }

    public void AddInRequest(int userId)
    {
        if (Data.In.Contains(userId))
            return;

        Data.In.Add(userId);
        RequestsChanged(userId);
        signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.NewNotification) { DeleteAfterRead = false });
    }

    public void RemoveOutRequest(int userId)
    {
        // The events follow even if the id was not in the list.
        Data.Out.Remove(userId);
        RequestsChanged(userId);
    }

    public void RemoveInRequest(int userId)
    {
        Data.In.Remove(userId);
        RequestsChanged(userId);
    }

    public void AddFriend(int userId)
    {
        // A repeated call must not raise a second alert. The request lists are left alone here;
        // RemoveInRequest and RemoveOutRequest clear them.
        if (Data.Friends.Contains(userId))
            return;

        Data.Friends.Add(userId);
        OnAcceptedFriendRequest?.Invoke(userId);
        OnFriendsListChanged?.Invoke();
        signalBus.Fire(new GameEventSignal(BaseGameEvents.AddedFriend));
        signalBus.Fire(new RegisterAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.AddedFriend) { DeleteAfterRead = false });
    }

    public void RemoveFriend(int userId)
    {
        Data.Friends.Remove(userId);
        OnFriendsListChanged?.Invoke();

        // FindAll returns a new list, so RemoveHelpRequest can shrink HelpCollection during the
        // loop.
        foreach (var help in HelpCollection.FindAll(help => help.RequestingUserId == userId))
            RemoveHelpRequest(help, forced: false);
    }

    public void OnAddResponseReceived(bool success) => OnAddRepsonseReceived?.Invoke(success);

    public void OnWrongFriendHashEntered() => OnWrongFriendHash?.Invoke();

    /// <summary>Starts a new allowance period.</summary>
    public void UpdateGiftAmount(int amount, DateTime refreshTime)
    {
        // Amount and time are stored before any event, so listeners read the new allowance.
        Data.GiftsAmount = amount;
        Data.GiftsTime = refreshTime;

        // The copy lets a listener change GiftsSent without breaking the loop.
        foreach (var gift in Data.GiftsSent.ToList())
            OnPlayerDataChanged?.Invoke(gift.UserId);

        Data.GiftsSent.Clear();
        GiftsAmountChanged?.Invoke(amount);
    }

    public void AddSendedGift(int userId, DateTime sendTime)
    {
        // Keeps one entry per receiver, with the latest time. GiftsAmount is not lowered here.
        Data.GiftsSent.RemoveAll(gift => gift.UserId == userId);
        Data.GiftsSent.Add(new FriendGiftSchema { UserId = userId, Date = sendTime });
        signalBus.Fire(new GameEventSignal(BaseGameEvents.make_friendgift));
        OnPlayerDataChanged?.Invoke(userId);
    }

    public void AddGift(FriendGiftSchema gift)
    {
        Data.Gifts.Add(gift);
        OnRequestListChanged?.Invoke();
        signalBus.Fire(new GiftFromFriendReceivedSignal());
    }

    /// <summary>Removes a received gift: the one of that sender sent at that moment.</summary>
    public void TakeGift(FriendGiftSchema gift) => Data.Gifts.RemoveAll(held => held.UserId == gift.UserId && held.Date == gift.Date);

    private void RequestsChanged(int userId)
    {
        // Both events are needed: one names the player concerned, the other covers the request
        // list as a whole.
        OnPlayerDataChanged?.Invoke(userId);
        OnRequestListChanged?.Invoke();
    }

    private void PreloadAvatar(ProfileSchema profile)
    {
        // A profile without a picture has nothing to fetch.
        if (!string.IsNullOrEmpty(profile.Avatar))
            pictures.Preload(profile.Avatar);
    }
}

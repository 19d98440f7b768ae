namespace Caldrom.Engine.Models;

/// <summary>The player's digging for treasure in friends' towns, which starts over every day.</summary>
public sealed class FriendsTreasurePrivateModel : BaseRuntimeModel<FriendTreasureScheme>
{
    private const string FriendsKey = "Friends";

    public override string DataName => "friendstreasure";

    /// <summary>The start of the present period, in server seconds.</summary>
    public int ResetTime => Data.ResetTime;

    /// <summary>Decks dealt in this period.</summary>
    public int DeckCount { get => Data.DeckCount; set => Set(ref Data.DeckCount, value); }

    /// <summary>The outcomes of the next digs, first to last: true is a chest.</summary>
    public List<bool> TreasureDeck { get => Data.TreasureDeck; set => Set(ref Data.TreasureDeck, value); }

    /// <summary>The friend's record, made on first use.</summary>
    public FriendScheme GetFriend(int friendId)
    {
        if (Data.Friends.TryAdd(friendId, new FriendScheme { UserId = friendId }))
            SetKeyDirty(FriendsKey);

        return Data.Friends[friendId];
    }

    public Dictionary<Vector2Int, int> GetChests(int friendId) => GetFriend(friendId).Chests;

    public bool CanDig(int friendId, Vector2Int cell) =>
        !GetFriend(friendId).DigsPlace.Contains(cell) || GetChests(friendId).ContainsKey(cell);

    public (bool ChestHit, bool ChestEmptied) Dig(int friendId, Vector2Int cell)
    {
        var friend = GetFriend(friendId);
        friend.DigAmount++;
        friend.DigsPlace.Add(cell);

        var hit = friend.Chests.ContainsKey(cell);
        var emptied = hit && --friend.Chests[cell] < 1;

        if (emptied)
            friend.Chests.Remove(cell);

        SetKeyDirty(FriendsKey);
        return (hit, emptied);
    }

    public void AddChest(int friendId, Vector2Int cell, int capacity)
    {
        GetChests(friendId)[cell] = capacity;
        SetKeyDirty(FriendsKey);
        SignalBus.Fire(new GameEventSignal(BaseGameEvents.friend_chest_found));
    }

    public void Reset(int currentTime)
    {
        Data.ResetTime = currentTime;
        Data.Friends.Clear();
        Data.TreasureDeck.Clear();
        Data.DeckCount = 0;
        MarkChangesToPush(["ResetTime", FriendsKey, "TreasureDeck", "DeckCount"]);
    }
}

namespace Caldrom.Engine.Features;

/// <summary>What the friends views ask of the friends feature.</summary>
public interface IFriendsServiceInfoController
{
    event Action? OnUpdateState;

    bool IsFriendInFriends(int id);

    bool IsFriendExistRequestOut(int id);

    bool IsFriendExistRequestIn(int id);

    void AddToFriendProcedure(int requestId);

    FriendItemData? GetFriendProfileSchema(int requestId);

    void RemoveOrRejectFriend(int requestId);
}

/*
 * Changes the visit state that ILocationFriendStateInfo lets others read.
 */
namespace Caldrom.Engine.Map;

public interface ILocationFriendStateChanger
{
    void SetFriendItemData(FriendItemData friendData);

    void SetReturnToHomeLocation();

    void SetUpdateLocationState(LocationLoadedSignal locationLoadedSignal);
}

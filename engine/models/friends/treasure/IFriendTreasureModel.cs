/*
 * Gives access to the digging rules, null when there are none.
 */
namespace Caldrom.Engine.Models;

public interface IFriendTreasureModel
{
    FriendTreasurePublicScheme? Content { get; }
}

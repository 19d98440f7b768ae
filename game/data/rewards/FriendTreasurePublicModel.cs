/*
 * Takes the friend treasure settings out of the shared configs and offers them as
 * IFriendTreasureModel; a missing link unpacks to null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class FriendTreasurePublicModel : BasePublicModel<FriendTreasurePublicScheme>, IFriendTreasureModel
{
    public override string DataName => "friendtreasure";

    protected override FriendTreasurePublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.friendtreasure?.data;
}

/*
 * Points the commands of a rating-room service at the mystery cards' own routes, with no logic of
 * its own. Each override returns the matching entry of RoomFamily.MysteryCards, from joining a
 * room to collecting stuck rewards. An entry taken from another family would send this event's
 * calls down that family's routes.
 */
using Caldrom.Quenhal.Contracts;
using Caldrom.Quenhal.Contracts.Rooms;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>The mystery cards' rating rooms, a family of commands of their own.</summary>
public sealed class MysteryCardSocketService(SocketService socketService) : RatingEventSocketService(socketService)
{
    public override Push<RoomRewardReady> OnRewardReadyEndpoint => RoomFamily.MysteryCards.RewardReady;

    public override CommandRoute<AssignToRoom, string> AssignToRoomEndpoint => RoomFamily.MysteryCards.AssignToRoom;

    public override CommandRoute<GetRoomStandings, RoomStandings> InfoEndpoint => RoomFamily.MysteryCards.Info;

    public override CommandRoute<AddRoomPoints, bool> AddPointsEndpoint => RoomFamily.MysteryCards.AddPoints;

    public override CommandRoute<AskRoomReward, RoomReward?> CanTakeRewardEndpoint => RoomFamily.MysteryCards.CanTakeReward;

    public override CommandRoute<TakeRoomReward, bool> TakeRewardEndpoint => RoomFamily.MysteryCards.TakeReward;

    public override CommandRoute<GetStuckRoomRewards, IReadOnlyList<RoomReward>> GetStuckRewardsEndpoint => RoomFamily.MysteryCards.StuckRewards;
}

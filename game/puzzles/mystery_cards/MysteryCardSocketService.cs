namespace Caldrom.Quenhal.Puzzles;

/// <summary>The mystery cards' rating rooms, a family of commands of their own.</summary>
public sealed class MysteryCardSocketService(SocketService socketService) : RatingEventSocketService(socketService)
{
    public override string OnRewardReadyEndpoint => "MysteryCard/OnRewardReady";

    public override string AssignToRoomEndpoint => "MysteryCard/AssignToRoom";

    public override string InfoEndpoint => "MysteryCard/Info";

    public override string AddPointsEndpoint => "MysteryCard/AddPoints";

    public override string CanTakeRewardEndpoint => "MysteryCard/CanTakeRewardReworked";

    public override string TakeRewardEndpoint => "MysteryCard/TakeRewardReworked";

    public override string GetStuckRewardsEndpoint => "MysteryCard/GetStuckRewards";
}

namespace Caldrom.Quenhal.Contracts.Rooms;

/// <summary>
/// One family of rating rooms: the same seven messages as every family, under the family's own names, "RatingEvent/AssignToRoom"
/// and so on. The game's services and the server's endpoints take the names from here.
/// </summary>
public sealed class RoomFamily
{
    /// <summary>The calendar's rating events, the decor rating among them.</summary>
    public static readonly RoomFamily Rating = new("RatingEvent");

    /// <summary>The tops, whose rewards not yet taken are listed with the rating event's.</summary>
    public static readonly RoomFamily Tops = new("TopRatingEvent", Rating);

    public static readonly RoomFamily MysteryCards = new("MysteryCard");

    /// <param name="name">The names' prefix, without its slash.</param>
    /// <param name="listedWith">The family whose list of rewards not yet taken holds this one's, when it has no list of its own.</param>
    public RoomFamily(string name, RoomFamily? listedWith = null)
    {
        Name = name;
        RewardReady = new(name + "/OnRewardReady");
        AssignToRoom = new(name + "/AssignToRoom");
        Info = new(name + "/Info");
        AddPoints = new(name + "/AddPoints");
        CanTakeReward = new(name + "/CanTakeRewardReworked");
        TakeReward = new(name + "/TakeRewardReworked");
        StuckRewards = listedWith?.StuckRewards ?? new(name + "/GetStuckRewards");
    }

    public string Name { get; }

    /// <summary>Pushed to a room's players when it has closed: each then asks for their own place.</summary>
    public Push<RoomRewardReady> RewardReady { get; }

    public CommandRoute<AssignToRoom, string> AssignToRoom { get; }

    public CommandRoute<GetRoomStandings, RoomStandings> Info { get; }

    public CommandRoute<AddRoomPoints, bool> AddPoints { get; }

    public CommandRoute<AskRoomReward, RoomReward?> CanTakeReward { get; }

    public CommandRoute<TakeRoomReward, bool> TakeReward { get; }

    public CommandRoute<GetStuckRoomRewards, IReadOnlyList<RoomReward>> StuckRewards { get; }
}

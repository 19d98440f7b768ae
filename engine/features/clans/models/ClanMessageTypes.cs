namespace Caldrom.Engine.Models;

/// <summary>The kind of a message in the clan inbox.</summary>
public enum ClanMessageTypes
{
    RequestRejected = 1,
    RequestAccepted = 2,
    InviteRejected = 3,
    InviteAccepted = 4,
    UserLeft = 5,
    UserKicked = 6,
    Request = 7,
    Invite = 8,
    Message = 9,
    ChangedStatus = 10,
    Broadcast = 11,
    UserEntered = 12,
    UnreserveTask = 13,
    LeaderLeft = 14,
    ClanRaceFinished = 15,
    ClanRegisteredInRace = 16,
}

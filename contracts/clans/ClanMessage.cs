using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Clans;

/// <summary>One message of the clan inbox, as the server sends it: in reply to a command, in the inbox, and in pushes.</summary>
/// <remarks>
/// The game and the server read and write it with different JSON libraries, so each name is given in the attributes of both.
/// The server writes the members in the order they are declared here.
/// </remarks>
[DataContract]
public sealed record ClanMessage
{
    [DataMember(Name = "_id")]
    [JsonPropertyName("_id")]
    public string Id { get; init; } = "";

    [DataMember]
    public string? ClanId { get; init; }

    /// <summary>A join request, an invitation, an answer to one, a member's coming or going, the clan's broadcast.</summary>
    [DataMember]
    public int Type { get; init; }

    [DataMember]
    public string? Message { get; init; }

    /// <summary>What the message is about, such as the other clan of an invitation, as loose JSON.</summary>
    [DataMember]
    public Dictionary<string, object?>? Data { get; init; }

    /// <summary>Seconds since 1970.</summary>
    [DataMember]
    public long CreatedAt { get; init; }

    [DataMember]
    public bool HasBeenRead { get; init; }

    /// <summary>The player who sent it, if one did.</summary>
    [DataMember]
    public int? From { get; init; }

    /// <summary>The player it is for, when it is not for the whole clan.</summary>
    [DataMember]
    public int? To { get; init; }

    /// <summary>The sender's profile and clan role as they were when it was sent, as loose JSON.</summary>
    [DataMember]
    public Dictionary<string, object?>? SenderInfo { get; init; }
}

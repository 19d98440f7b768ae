using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Chat;

/// <summary>One line of the clan chat, as the server sends it: in reply to a command, in the history, and in pushes.</summary>
/// <remarks>
/// The game and the server read and write it with different JSON libraries, so each name is given in the attributes of both.
/// The server writes the members in the order they are declared here.
/// </remarks>
[DataContract]
public sealed record ChatLine
{
    [DataMember(Name = "_id")]
    [JsonPropertyName("_id")]
    public string Id { get; init; } = "";

    [DataMember]
    public string? ClanId { get; init; }

    /// <summary>A message, a system line, a request for products or a shared reward.</summary>
    [DataMember]
    public int Type { get; init; }

    [DataMember]
    public int SubType { get; init; }

    /// <summary>The author; for a system line, the member it is about.</summary>
    [DataMember]
    public int UserId { get; init; }

    [DataMember]
    public string? Message { get; init; }

    /// <summary>What a request or a reward is about, as loose JSON.</summary>
    [DataMember]
    public Dictionary<string, object?>? Data { get; init; }

    /// <summary>Seconds since 1970.</summary>
    [DataMember]
    public long CreatedAt { get; init; }

    [DataMember]
    public bool HasBeenRead { get; init; }
}

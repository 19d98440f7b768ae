using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts;

/// <summary>What the server tells a connection about itself, outside any command.</summary>
public static class ConnectionPushes
{
    /// <summary>The server's verdict on the connection's token, as soon as it has looked.</summary>
    public static readonly Push<ConnectionVerdict> Verified = new("verified");

    /// <summary>An event that the server would not take, such as one with too long a name, or one too many.</summary>
    public static readonly Push<ConnectionFault> Exception = new("exception");
}

/// <summary>Either the token's player, or why the token was refused; never both.</summary>
/// <param name="Error">Such as "403 Forbidden".</param>
[DataContract]
public sealed record ConnectionVerdict(
    [property: DataMember(Name = "UserId", EmitDefaultValue = false), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] int? UserId,
    [property: DataMember(Name = "error", EmitDefaultValue = false), JsonPropertyName("error"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    string? Error)
{
    public static ConnectionVerdict Of(int userId) => new(userId, null);

    public static ConnectionVerdict Refused(string error) => new(null, error);
}

/// <param name="Status">Always "error".</param>
[DataContract]
public sealed record ConnectionFault(
    [property: DataMember(Name = "status"), JsonPropertyName("status")] string Status,
    [property: DataMember(Name = "message"), JsonPropertyName("message")] string Message);

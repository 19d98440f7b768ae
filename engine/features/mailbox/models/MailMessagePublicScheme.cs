/*
 * Maps one published message from JSON and adapts it to the units of IMailboxMessageScheme. The
 * date and the hours are read as written, and CreatedTime and LiveTime turn them into seconds on
 * each read. The id is not among the message's own fields: MailboxPublicScheme sets it from the
 * dictionary key after loading.
 */
using System.Globalization;

namespace Caldrom.Engine.Models;

/// <summary>A message that the game's operators published for everyone.</summary>
public sealed class MailMessagePublicScheme : BaseMailboxMessageScheme, IMailboxMessageScheme
{
    /// <summary>
    /// Empty until SetId is called; the player's record of received messages is matched against it.
    /// </summary>
    [JsonIgnore]
    public string Id { get; private set; } = "";

    [JsonProperty("type")]
    public MailboxMessageTypes Type { get; init; }

    [JsonProperty("icon")]
    public string? Icon { get; init; }

    [JsonProperty("header_key")]
    public string? HeaderKey { get; init; }

    [JsonProperty("message_key")]
    public string? MsgKey { get; init; }

    [JsonProperty("dateCreated")]
    public DateTime CreatedDate { get; init; }

    /// <summary>
    /// In hours, unlike LiveTime: 48 here gives 172800 seconds there.
    /// </summary>
    [JsonProperty("liveTime")]
    public int LiveHours { get; init; }

    [JsonProperty("rewards")]
    public override string? Rewards { get; init; }

    [JsonProperty("mechanicsTag")]
    public string? MechTag { get; init; }

    /// <summary>
    /// The cast drops any fraction of a second.
    /// </summary>
    [JsonIgnore]
    public int CreatedTime => (int)TimeManager.DateTimeToUnixTimestamp(CreatedDate);

    [JsonIgnore]
    public int LiveTime => LiveHours * TimeManager.SecondsInHour;

    /// <summary>
    /// The invariant culture keeps the text the same on every device, so it still matches ids saved
    /// earlier.
    /// </summary>
    public void SetId(int id) => Id = id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// MailboxManager writes this to the log for each message at the start.
    /// </summary>
    public override string ToString() =>
        $"[Id: {Id}, Type: {Type}, CreationType: {CreationType}, DateCreated: {CreatedDate}, LiveTime: {LiveHours}, Icon: {Icon}, " +
        $"Header: {HeaderKey}, Message: {MsgKey}, Rewards: {Rewards}, MechanicsTag: {MechTag}, Received: {Received}]";
}

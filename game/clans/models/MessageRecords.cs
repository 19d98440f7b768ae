using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Clans;

public interface IClanMessageScheme
{
    string Id { get; }

    int Type { get; }

    string? Message { get; }

    string? ClanId { get; }

    Dictionary<string, object?>? Data { get; set; }

    bool HasBeenRead { get; }

    int CreatedAt { get; }
}

/// <summary>A message of the clan inbox.</summary>
public interface IClanMessage : IClanMessageScheme
{
    MessageSenderInfo? SenderInfo { get; }

    int? From { get; }

    int? To { get; }
}

/// <summary>A message of the clan chat.</summary>
public interface IClanChatMessage : IClanMessageScheme
{
    int SubType { get; }

    int UserId { get; }

    bool ShowOnUserSide { get; set; }

    ClanMemberNetStatus NetStatus { get; set; }
}

/// <summary>What the chat and the inbox have in common.</summary>
public abstract class BaseMessageScheme : BasePrivateModelScheme, IClanMessageScheme
{
    [JsonProperty("_id")]
    public string Id { get; set; } = "";

    public string? ClanId { get; set; }

    public int Type { get; set; }

    public string? Message { get; set; }

    public Dictionary<string, object?>? Data { get; set; }

    public int CreatedAt { get; set; }

    public bool HasBeenRead { get; set; }

    public override string ToString() =>
        $"[Id: {Id}, HasBeenRead: {HasBeenRead}, ClanId: {ClanId}, Message: {Message}, " +
        $"Data: {string.Join(",", (Data ?? []).Select(pair => $"{pair.Key}={pair.Value}"))}, CreatedAt: {CreatedAt}]";

    /// <summary>Reads a value of the data as a dictionary, whatever form the JSON reader left it in.</summary>
    public static Dictionary<string, object?>? AsDictionary(object? value) => value switch
    {
        null => null,
        Dictionary<string, object?> dictionary => dictionary,
        JObject json => json.ToObject<Dictionary<string, object?>>(),
        JToken { Type: JTokenType.Null } => null,
        _ => GameJson.FromToken<Dictionary<string, object?>>(GameJson.ToToken(value)),
    };

    protected override void Form(SavedForm form)
    {
        form.Property(Id, value => Id = value ?? "", "_id");
    }
}

/// <summary>One line of the clan chat.</summary>
public sealed class ClanChatMessageScheme : BaseMessageScheme, IClanChatMessage
{
    /// <summary>The author; for a system line, the member it is about.</summary>
    public int UserId { get; set; }

    public int SubType { get; set; }

    [JsonIgnore]
    public bool ShowOnUserSide { get; set; }

    [JsonIgnore]
    public ClanMemberNetStatus NetStatus { get; set; }

    [JsonIgnore]
    public ChatMessageTypes ChatType => (ChatMessageTypes)Type;
}

/// <summary>One message of the clan inbox.</summary>
public sealed class ClanMessageScheme : BaseMessageScheme, IClanMessage
{
    public int? From { get; set; }

    public int? To { get; set; }

    public MessageSenderInfo? SenderInfo { get; set; }

    /// <summary>The other clan the message is about, filled in on this device.</summary>
    public OtherClanInfoData? OtherClanInfo { get; set; }

    [JsonIgnore]
    public ClanMessageTypes MessageType => (ClanMessageTypes)Type;

    public sealed class OtherClanInfoData
    {
        public string? ClanName { get; set; }

        public ClanScheme.EmblemScheme? EmblemScheme { get; set; }
    }
}

/// <summary>The reply of "Clan/Info": one clan and its inbox messages.</summary>
public sealed class ClanInfoScheme
{
    public ClanScheme? Clan { get; set; }

    public List<ClanMessageScheme>? Messages { get; set; }
}

/// <summary>An answer to a request or an invitation, with the earlier message it settles.</summary>
public sealed class ClanMessageOnRequestScheme
{
    public ClanMessageScheme? Message { get; set; }

    public string? RemovedMessageId { get; set; }
}

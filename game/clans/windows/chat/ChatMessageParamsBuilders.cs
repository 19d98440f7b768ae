/*
 * Turns each kind of chat message into the parameters of its row. A builder comes from Create,
 * which fills in its services; the public Build then calls the generic Build for the common
 * fields, finds the person to show, and adds name, picture, text or key, and the view's asset key.
 * Ordinary messages show their sender, while several system notices show the person they are
 * about, read from the message data. ChatNumbers reads numbers out of that loosely typed data for
 * the builders and for the reward view.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>Turns a chat message into its row: who sent it, what it says and which view shows it.</summary>
public abstract class BaseChatMessageParamsBuilder
{
    protected ClanModel clanModel = null!;
    protected IMainConfig gameConfig = null!;
    protected ClanConfig? config;
    protected ClanMembersNetStatusObserver netStatusObserver = null!;
    protected LockitsManager lockitsManager = null!;

    /// <summary>
    /// Stands in for a constructor with arguments, which the new() constraint can't call. A builder
    /// made directly with new would have null services and fail on its first Build.
    /// </summary>
    public static T Create<T>(ClanModel clanModel, IMainConfig gameConfig, ClanConfig? config, ClanMembersNetStatusObserver netStatusObserver,
        LockitsManager lockitsManager) where T : BaseChatMessageParamsBuilder, new() => new()
        {
            clanModel = clanModel,
            gameConfig = gameConfig,
            config = config,
            netStatusObserver = netStatusObserver,
            lockitsManager = lockitsManager,
        };

    public abstract BaseMessageParams Build(IClanChatMessage message, Action<int, Vector2>? onNameClick);

    /// <summary>
    /// Fills what all rows have in common and leaves Name, Avatar and MessageDisplayRef at their
    /// defaults for the caller to set. A sender who is not in the clan model gets the role None and
    /// the id from the message.
    /// </summary>
    protected T Build<T>(IClanChatMessage message, Action<int, Vector2>? onNameClick) where T : BaseMessageParams, new()
    {
        var member = clanModel.GetRelation(message.UserId);
        return new T
        {
            Role = member?.Role ?? ClanRoles.None,
            UserId = member?.Profile.UserId ?? message.UserId,
            MessageId = message.Id,
            MessageType = (ChatMessageTypes)message.Type,
            Time = message.CreatedAt,
            NetStatus = message.NetStatus,
            NetStatusObserver = netStatusObserver,
            Config = config,
            OnNameClick = onNameClick,
        };
    }

    /// <summary>
    /// Looks for the sender in three places: the clan model first, since it has the current
    /// profile, then the sender fields in the message data, and last a placeholder with the default
    /// avatar and the "unknown" name. So it never returns null, but the placeholder carries no user
    /// id or level.
    /// </summary>
    public MessageSenderInfo GetProfile(IClanChatMessage message)
    {
        if (clanModel.GetRelation(message.UserId) is { } member)
        {
            var profile = member.Profile;
            return new MessageSenderInfo
            {
                Avatar = profile.Avatar,
                PlayerName = profile.PlayerName,
                Level = profile.Level,
                UserId = profile.UserId,
                ClanRole = (int)member.Role,
            };
        }

        if (message.Data is { } data && ReadSender(data) is { } sender)
            return sender;

        return new MessageSenderInfo { Avatar = gameConfig.DefaultAvatar, PlayerName = ClanText.Unknown(lockitsManager) };
    }

    /// <summary>
    /// Throws when there is no configuration or it has no view for this type and side, so no row is
    /// built without a view to load.
    /// </summary>
    protected string Display(ChatMessageTypes type, bool isUser) =>
        config?.GetChatMessageDisplay(type, isUser) ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, MessagesDisplayController.NoDisplayError, (int)type));

    /// <summary>
    /// A missing profile and an empty avatar both give the default picture.
    /// </summary>
    protected string AvatarOf(IUserProfile? profile) => string.IsNullOrEmpty(profile?.Avatar) ? gameConfig.DefaultAvatar : profile.Avatar;

    /// <summary>
    /// Gives null when the data is not a dictionary. Otherwise the dictionary goes through JSON, so
    /// fields are matched by name and those it lacks keep their defaults.
    /// </summary>
    protected static MessageSenderInfo? ReadSender(object? data) =>
        BaseMessageScheme.AsDictionary(data) is { } dictionary ? GameJson.FromToken<MessageSenderInfo>(GameJson.ToToken(dictionary)) : null;
}

public sealed class ChatStandardMessageParamsBuilder : BaseChatMessageParamsBuilder
{
    private const string SpokenKeyField = "TextKey";
    private const string SpokenArgsField = "TextArgs";

    public override BaseMessageParams Build(IClanChatMessage message, Action<int, Vector2>? onNameClick)
    {
        var row = Build<BaseMessageParams>(message, onNameClick);
        var sender = GetProfile(message);
        row.Message = message.Message;
        // The written words are set in either case, but a row with a key shows the localized text
        // instead. The arguments are escaped because they end up in a label that reads markup.
        if (SpokenKey(message) is { } key)
        {
            row.MessageKey = key;
            row.MessageParams = [.. SpokenArgs(message).Select(ClanText.Escape)];
        }

        row.Name = ClanText.FullName(sender);
        row.Avatar = AvatarOf(sender);
        row.MessageDisplayRef = Display(ChatMessageTypes.Message, message.ShowOnUserSide);
        return row;
    }

    // A resident's line names the key of what it says, so that it reads in the player's language, and again in another one that the
    // player switches to; one whose key this game has no text for keeps the words it came with.
    private string? SpokenKey(IClanChatMessage message) =>
        message.Data?.GetValueOrDefault(SpokenKeyField)?.ToString() is { Length: > 0 } key && lockitsManager.HasKey(key) ? key : null;

    /// <summary>
    /// The arguments may be absent, already strings, or some other list left by the JSON reader,
    /// which is converted by a round trip through JSON.
    /// </summary>
    private static List<string> SpokenArgs(IClanChatMessage message) => message.Data?.GetValueOrDefault(SpokenArgsField) switch
    {
        null => [],
        IEnumerable<string> args => [.. args],
        var value => GameJson.FromToken<List<string>>(GameJson.ToToken(value)) ?? [],
    };
}

public sealed class ChatRequestProductMessageParamsBuilder : BaseChatMessageParamsBuilder
{
    public override BaseMessageParams Build(IClanChatMessage message, Action<int, Vector2>? onNameClick)
    {
        var row = Build<ProductRequestParams>(message, onNameClick);
        var sender = GetProfile(message);
        row.MessageKey = lockitsManager.GetKeysMap().ClansProductRequestKey;
        // A request without an item id gets an empty ProductId, and missing counts read as 0.
        row.ProductId = message.Data?.GetValueOrDefault("ItemId")?.ToString() ?? "";
        row.Amount = ChatNumbers.Read(message.Data, "Count");
        row.RequredAmount = ChatNumbers.Read(message.Data, "Required");
        row.Name = ClanText.FullName(sender);
        row.Avatar = AvatarOf(sender);
        // The side flag of the message picks between the player's own view and the one for others.
        row.MessageDisplayRef = Display(ChatMessageTypes.RequestProduct, message.ShowOnUserSide);
        return row;
    }
}

public sealed class ChatRequestHelpMessageParamsBuilder : BaseChatMessageParamsBuilder
{
    public override BaseMessageParams Build(IClanChatMessage message, Action<int, Vector2>? onNameClick)
    {
        var row = Build<BaseMessageParams>(message, onNameClick);
        var sender = GetProfile(message);
        row.MessageKey = lockitsManager.GetKeysMap().ClansHelpRequestKey;
        row.Name = ClanText.FullName(sender);
        row.Avatar = AvatarOf(sender);
        // Asked for with isUser false even when the request is the player's own, so both sides get
        // the same configured view.
        row.MessageDisplayRef = Display(ChatMessageTypes.RequestHelp, isUser: false);
        return row;
    }
}

public sealed class ChatBattlepassMessageParamsBuilder : BaseChatMessageParamsBuilder
{
    public override BaseMessageParams Build(IClanChatMessage message, Action<int, Vector2>? onNameClick)
    {
        var row = Build<BaseMessageParams>(message, onNameClick);
        var sender = GetProfile(message);
        row.MessageKey = lockitsManager.GetKeysMap().ClansGetRewardKey;
        // Replaces the id that Build took from the member's profile with the sender id in the
        // message itself.
        row.UserId = message.UserId;
        row.Name = ClanText.FullName(sender);
        row.Avatar = AvatarOf(sender);
        // As with help requests, the giver and the clanmates get the same configured view; the
        // view itself tells them apart by user id.
        row.MessageDisplayRef = Display(ChatMessageTypes.Reward, isUser: false);
        return row;
    }
}

public sealed class ChatSystemMessageParamsBuilder : BaseChatMessageParamsBuilder
{
    public override BaseMessageParams Build(IClanChatMessage message, Action<int, Vector2>? onNameClick)
    {
        var row = Build<SystemMessageParams>(message, onNameClick);
        var subtype = (ChatMessageSubtypes)message.SubType;
        row.MessageKey = lockitsManager.GetKeysMap().GetChatMessageSubtypeLocaleKey(subtype);
        // A subtype without a configured colour gives null, which leaves the notice in its
        // layout's colour.
        row.MessageColor = config?.ChatSystemMessageColorsMap.TryGetValue(subtype, out var color) == true ? color : null;
        // Each branch sets the name and picture of the person the notice is about, and the
        // parameter built after the switch depends on that name.
        switch (subtype)
        {
            // These notices nest the person's profile under "Data" and keep the id beside it under
            // "UserId". When the profile can't be read the name is empty, the role None and the
            // picture the default; a missing id reads as 0.
            case ChatMessageSubtypes.Kick or ChatMessageSubtypes.RequestAccept or ChatMessageSubtypes.InviteAccept:
                var data = message.Data;
                var sender = ReadSender(data?.GetValueOrDefault("Data"));
                row.UserId = ChatNumbers.Read(data, "UserId");
                row.Role = sender is null ? ClanRoles.None : (ClanRoles)sender.ClanRole;
                row.Name = sender is null ? "" : ClanText.FullName(sender);
                row.Avatar = AvatarOf(sender);
                break;
            // Here the message data is itself the profile, with no nested "Data". If it can't be
            // read, the id from Build stays and the name comes from the FullName overload that
            // accepts null.
            case ChatMessageSubtypes.ChangeStatus:
                var changed = message.Data is { } info ? ReadSender(info) : null;
                row.UserId = changed?.UserId ?? row.UserId;
                row.Role = changed is null ? ClanRoles.None : (ClanRoles)changed.ClanRole;
                row.Name = ClanText.FullName(changed, lockitsManager);
                row.Avatar = AvatarOf(changed);
                break;
            // Other notices are about the sender, so the id and role that Build set are kept.
            default:
                var profile = GetProfile(message);
                row.Name = ClanText.FullName(profile);
                row.Avatar = AvatarOf(profile);
                break;
        }

        // Must come after the switch, which sets the name. The name is already marked up, so it
        // goes into the bold tags without being escaped again.
        row.MessageParams = [$"<b>{row.Name}</b>"];
        row.MessageDisplayRef = Display(ChatMessageTypes.System, isUser: false);
        return row;
    }
}

/// <summary>Numbers in message data, whichever form the JSON reader left them in.</summary>
public static class ChatNumbers
{
    /// <summary>
    /// A missing key or a null value gives 0. A long 5, a double 5.0 and the string "5" all give 5,
    /// but text that is no number, or a value outside the int range, throws.
    /// </summary>
    public static int Read(Dictionary<string, object?>? data, string key) =>
        data?.GetValueOrDefault(key) is { } value ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// A missing or null list gives an empty one. A sequence of int is copied; another shape, such
    /// as a list of long, goes through JSON to become a list of int.
    /// </summary>
    public static List<int> ReadList(Dictionary<string, object?>? data, string key) => data?.GetValueOrDefault(key) switch
    {
        null => [],
        IEnumerable<int> ids => [.. ids],
        var value => GameJson.FromToken<List<int>>(GameJson.ToToken(value)) ?? [],
    };
}

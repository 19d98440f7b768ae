/*
 * Saves the player's mailbox: the messages themselves and the ids of those already dealt with. The
 * two overrides mirror each other, so a collection added to one must be added to the other under
 * the same name.
 */
namespace Caldrom.Engine.Models;

public sealed class MailboxPrivateScheme : BasePrivateModelScheme
{
    public List<PublicMsg> PublicMsgs = [];

    /// <summary>The ids of the published and of the system messages that were read or whose reward was taken.</summary>
    public List<string> ReceivedMsg = [];
    public List<string> ReceivedSysMsg = [];

    public Dictionary<int, MailboxMessagePrivateScheme> SysMsg = [];

    /// <summary>
    /// These names are the save format. Note that PublicMsgs is stored as "PublicMsg".
    /// </summary>
    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["PublicMsg"] = PublicMsgs,
        ["ReceivedMsg"] = ReceivedMsg,
        ["ReceivedSysMsg"] = ReceivedSysMsg,
        ["SysMsg"] = SysMsg,
    };

    /// <summary>
    /// Replaces all four collections; one that comes back null becomes empty, so callers need no
    /// null checks.
    /// </summary>
    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        PublicMsgs = GetValue<List<PublicMsg>>("PublicMsg", data) ?? [];
        ReceivedMsg = GetValue<List<string>>("ReceivedMsg", data) ?? [];
        ReceivedSysMsg = GetValue<List<string>>("ReceivedSysMsg", data) ?? [];
        SysMsg = GetValue<Dictionary<int, MailboxMessagePrivateScheme>>("SysMsg", data) ?? [];
    }
}

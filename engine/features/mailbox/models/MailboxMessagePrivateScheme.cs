/*
 * Carries a system message as plain data, with its id and times given directly rather than
 * derived. MailboxPrivateModel keeps these by number and restores their Received flag from the
 * saved ids.
 */
namespace Caldrom.Engine.Models;

/// <summary>A system message that the server put into the player's record.</summary>
public sealed class MailboxMessagePrivateScheme : BaseMailboxMessageScheme, IMailboxMessageScheme
{
    public string Id { get; init; } = "";

    public MailboxMessageTypes Type { get; init; }

    public int CreatedTime { get; init; }

    /// <summary>
    /// Already in seconds, so no conversion from hours is needed here.
    /// </summary>
    public int LiveTime { get; init; }

    public string? Icon { get; init; }

    public string? HeaderKey { get; init; }

    public string? MsgKey { get; init; }

    public string? MechTag { get; init; }

    public override string? Rewards { get; init; }
}

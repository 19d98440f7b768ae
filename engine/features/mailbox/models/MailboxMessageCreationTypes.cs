namespace Caldrom.Engine.Models;

public enum MailboxMessageCreationTypes : byte
{
    /// <summary>Published in the static game data.</summary>
    AdminClient = 0,

    /// <summary>Kept in the player's own record.</summary>
    System = 1,
}

namespace Caldrom.Engine.Models;

public sealed class FriendGiftSchema
{
    /// <summary>The sender or the receiver, whichever is not the player.</summary>
    public int UserId;

    public DateTime Date;

    public override string ToString() => $"[Id: {UserId}, Date: {Date}]";
}

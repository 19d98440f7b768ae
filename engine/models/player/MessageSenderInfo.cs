namespace Caldrom.Engine.Models;

/// <summary>The profile of a clan message's sender.</summary>
public sealed class MessageSenderInfo : ProfileSchema
{
    public int ClanRole { get; set; }

    public override string ToString() => $"{base.ToString()}, [ClanRole: {ClanRole}]";
}

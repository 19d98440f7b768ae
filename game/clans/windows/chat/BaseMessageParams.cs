using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>What one chat row shows, and the view it is shown with.</summary>
public class BaseMessageParams
{
    public string MessageDisplayRef { get; set; } = "";

    public string MessageId { get; set; } = "";

    public ChatMessageTypes MessageType { get; set; }

    public int UserId { get; set; }

    public ClanRoles Role { get; set; } = ClanRoles.None;

    /// <summary>Marked-up: other players' names in it are escaped.</summary>
    public string Name { get; set; } = "";

    public string? Avatar { get; set; }

    /// <summary>What a player wrote, shown as written.</summary>
    public string? Message { get; set; }

    public string? MessageKey { get; set; }

    /// <summary>The arguments of <see cref="MessageKey"/>, already marked up.</summary>
    public string[] MessageParams { get; set; } = [];

    public int Time { get; set; }

    public ClanMemberNetStatus NetStatus { get; set; }

    public ClanMembersNetStatusObserver? NetStatusObserver { get; set; }

    public ClanConfig? Config { get; set; }

    public Action<int, Vector2>? OnNameClick { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[MessageId: {0}, MessageType: {1} UserId: {2}, Name: {3}, Role: {4}]", MessageId, MessageType, UserId, Name, Role);
}

public sealed class ProductRequestParams : BaseMessageParams
{
    public int RequredAmount { get; set; }

    public int Amount { get; set; }

    public string ProductId { get; set; } = "";
}

public sealed class SystemMessageParams : BaseMessageParams
{
    public Color? MessageColor { get; set; }
}

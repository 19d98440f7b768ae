using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Friends;

/// <summary>
/// Asks friends to help at one place of the player's town: <see cref="Index"/> of the building <see cref="InstanceId"/> on the
/// location. <see cref="UnitData"/> is what the building tells the helper, as loose JSON.
/// </summary>
[Command("Friends/RequestHelp")]
public sealed record AskForHelp(string? LocationId, int InstanceId, int Index, Dictionary<string, object?> UnitData) : ICommand<bool>;

/// <summary>
/// Helps a friend at the place that they asked for help at. <see cref="RequestId"/> names the request the help answers, as the
/// server gave it; without it the help answers whatever request is open at the place.
/// </summary>
[Command("Friends/SendHelp")]
public sealed record SendHelp(
    int FriendId,
    string? LocationId,
    int InstanceId,
    int Index,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] long? RequestId = null) : ICommand<bool>;

/// <summary>Collects the help that a friend gave at the player's own place.</summary>
[Command("Friends/ReceiveHelp")]
public sealed record ReceiveHelp(string? LocationId, int InstanceId, int Index) : ICommand<bool>;

/// <summary>Withdraws the player's own request for help at a place.</summary>
[Command("Friends/RejectHelp")]
public sealed record RejectHelp(string? LocationId, int InstanceId, int Index) : ICommand<bool>;

/// <summary>
/// Clears the player's request at a place once its help is collected or withdrawn, which it mostly is by then: the reply is true
/// either way.
/// </summary>
[Command("friends/remove-help-item")]
public sealed record RemoveHelpItem(int InstanceId, int Index) : ICommand<bool>;

namespace Caldrom.Engine.Map;

/// <summary>Another player, as the friends lists, the visit and the other friend views pass them around.</summary>
public sealed class FriendItemData
{
    /// <summary>The user id; 0 for the built-in friend.</summary>
    public int Id { get; set; }

    public string? Name { get; set; }

    public int Level { get; set; }

    // The requests' tasks end with the server's answer: until then their buttons wait and take no second press.

    /// <summary>Remove, reject or cancel; the button shows only when this is set.</summary>
    public Func<FriendItemData, Task>? OnRemoveButtonClick { get; set; }

    /// <summary>Send a gift.</summary>
    public Func<FriendItemData, Task>? OnSendButtonClick { get; set; }

    /// <summary>Send a friend request.</summary>
    public Func<FriendItemData, Task>? OnInviteButtonClick { get; set; }

    /// <summary>Accept a friend request; handed the row.</summary>
    public Func<FriendItemController, Task>? OnAcceptButtonClick { get; set; }

    public Action<FriendItemData>? OnVisitButtonClick { get; set; }

    /// <summary>Help; handed the row.</summary>
    public Action<FriendItemController>? OnHelpButtonClick { get; set; }

    public bool IsShowAlert { get; set; }

    /// <summary>A gift has been sent to this player in this period.</summary>
    public bool IsShowSentGift { get; set; }

    /// <summary>The player has asked this one to be friends.</summary>
    public bool IsShowRequestSent { get; set; }

    /// <summary>The built-in friend, who cannot be removed or sent gifts.</summary>
    public bool IsBot { get; set; }

    public bool IsShowHelpVisit { get; set; }

    public bool IsGoldenFrame { get; set; }

    /// <summary>The avatar's picture query.</summary>
    public string? Avatar { get; set; }

    /// <summary>The game event whose alerts the row's add-ons follow.</summary>
    public string? GameEventAlertKey { get; set; }
}

namespace Caldrom.Engine.Models;

/// <summary>The player's friend lists and gifts, as the server sends them.</summary>
public sealed class FriendsSchema
{
    public List<int> Friends = [];

    /// <summary>Who asked the player to be friends.</summary>
    public List<int> In = [];

    /// <summary>Whom the player asked.</summary>
    public List<int> Out = [];

    /// <summary>Suggested friends, and when they were drawn.</summary>
    public List<int> Possible = [];
    public DateTime PossibleTime;

    /// <summary>The gifts sent in this allowance period, how many more may be sent, and when the period began.</summary>
    public List<FriendGiftSchema> GiftsSent = [];
    public int GiftsAmount;
    public DateTime GiftsTime;

    /// <summary>Gifts received and not yet taken, oldest first.</summary>
    public List<FriendGiftSchema> Gifts = [];

    /// <summary>The player's own help requests.</summary>
    public List<ProfileHelpSchema> Help = [];
}

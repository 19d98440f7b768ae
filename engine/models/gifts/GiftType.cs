namespace Caldrom.Engine.Models;

public enum GiftType
{
    Gift = 0,
    Notification = 1,

    /// <summary>Given only through a deep link.</summary>
    DeeplinksGift = 2,
}

namespace Caldrom.Quenhal.Clans;

/// <summary>What one clanmate sent of one product, summed.</summary>
public sealed class ClanGift(int userId, string itemId, int count) : IClanGift
{
    public int UserId { get; } = userId;

    public string ItemId { get; } = itemId;

    public int Count { get; } = count;
}

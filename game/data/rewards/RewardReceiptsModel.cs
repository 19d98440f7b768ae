namespace Caldrom.Quenhal.Data;

/// <summary>The saved record of rewards handed over by the server: for each, the parts the player has been credited with.</summary>
public sealed class RewardReceiptsScheme : BasePrivateModelScheme
{
    public Dictionary<string, List<string>> Credited { get; set; } = [];

    /// <summary>
    /// The products sent to clanmates, by the gift's own id, that the server has not answered yet: saved with the stock they left,
    /// so that the gift is neither lost nor made twice by a game that dies waiting. Written only while some are held.
    /// </summary>
    public Dictionary<string, SentGift> Sent { get; set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Items(Credited, value => Credited = value);
        form.Optional(Sent, value => Sent = value ?? [], Sent.Count > 0 || DirtyKeys.Contains(nameof(Sent)));
    }
}

/// <summary>A product sent to a clanmate's request and not yet answered: what left the stock, and for which request.</summary>
public sealed class SentGift
{
    public string? MessageId { get; set; }

    public string? ItemId { get; set; }

    public int Count { get; set; }
}

/// <summary>
/// Which parts of a reward the server handed over have reached the stock. It is saved, and pushed, with the goods themselves, so
/// that a reward handed over again after the game was killed is recognised and not paid twice.
/// </summary>
public sealed class RewardReceiptsModel : BaseRuntimeModel<RewardReceiptsScheme>
{
    public override string DataName => "rewardReceipts";

    public bool Has(string reward, string part) => Data.Credited.TryGetValue(reward, out var parts) && parts.Contains(part);

    public bool Holds(string reward) => Data.Credited.ContainsKey(reward);

    /// <summary>The rewards whose key begins with <paramref name="prefix"/>.</summary>
    public List<string> Rewards(string prefix) => [.. Data.Credited.Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal))];

    public void Add(string reward, string part)
    {
        if (!Data.Credited.TryGetValue(reward, out var parts))
            Data.Credited[reward] = parts = [];

        if (!parts.Contains(part))
            parts.Add(part);

        SetKeyDirty(nameof(RewardReceiptsScheme.Credited));
    }

    /// <summary>The ids of the gifts sent and not yet answered.</summary>
    public List<string> SentGifts => [.. Data.Sent.Keys];

    public SentGift? FindSent(string giftId) => Data.Sent.GetValueOrDefault(giftId);

    /// <summary>Notes a gift just taken out of the stock, in the same frame, under an id of its own, which it gives.</summary>
    public string HoldSent(string messageId, string itemId, int count)
    {
        var id = Guid.NewGuid().ToString("N");
        Data.Sent[id] = new SentGift { MessageId = messageId, ItemId = itemId, Count = count };
        SetKeyDirty(nameof(RewardReceiptsScheme.Sent));
        return id;
    }

    /// <summary>Ends the hold on a gift the server has answered.</summary>
    public void ReleaseSent(string giftId)
    {
        if (Data.Sent.Remove(giftId))
            SetKeyDirty(nameof(RewardReceiptsScheme.Sent));
    }

    public void Remove(string reward)
    {
        if (Data.Credited.Remove(reward))
            SetKeyDirty(nameof(RewardReceiptsScheme.Credited));
    }
}

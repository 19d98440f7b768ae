namespace Caldrom.Quenhal.Data;

/// <summary>The saved record of rewards handed over by the server: for each, the parts the player has been credited with.</summary>
public sealed class RewardReceiptsScheme : BasePrivateModelScheme
{
    public Dictionary<string, List<string>> Credited { get; set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Items(Credited, value => Credited = value);
    }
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

    public void Remove(string reward)
    {
        if (Data.Credited.Remove(reward))
            SetKeyDirty(nameof(RewardReceiptsScheme.Credited));
    }
}

namespace Caldrom.Quenhal.Core;

/// <summary>
/// Takes a reward that the server hands over without losing it to a killed game or paying it twice. Each part is credited in the
/// same frame as its receipt is recorded, so the two are saved and pushed together; the server is told the reward is taken only
/// once a push holds both. A reward handed over again finds its receipt and pays only the parts not yet credited, and the
/// receipt goes once the server has heard.
/// </summary>
public sealed class RewardReceipts(RuntimeModelProvider models, SyncManager sync)
{
    private readonly HashSet<string> _reporting = [];

    private RewardReceiptsModel Model => models.Get<RewardReceiptsModel>();

    public bool Has(string reward, string part) => Model.Has(reward, part);

    /// <summary>Whether any part of the reward has been credited, in this run or an earlier one.</summary>
    public bool Holds(string reward) => Model.Holds(reward);

    /// <summary>The rewards of one kind credited and not yet heard of by the server, as left by a game that closed.</summary>
    public List<string> Unreported(string prefix) => Model.Rewards(prefix);

    /// <summary>Grants one part of a reward unless it was granted already; false when it was.</summary>
    public bool Credit(string reward, string part, Action grant)
    {
        if (Model.Has(reward, part))
            return false;

        grant();
        Model.Add(reward, part);
        return true;
    }

    /// <summary>
    /// Grants several rewards at once, such as gifts summed by giver and item, and records each in the same frame; those granted
    /// already are left out of <paramref name="grant"/>'s list. False when none was left to grant.
    /// </summary>
    public bool CreditAll<T>(IReadOnlyList<(string Reward, T Item)> rewards, Action<List<T>> grant)
    {
        var fresh = rewards.Where(entry => !Model.Holds(entry.Reward)).ToList();
        if (fresh.Count == 0)
            return false;

        grant([.. fresh.Select(entry => entry.Item)]);
        foreach (var (reward, _) in fresh)
            Model.Add(reward, "");

        return true;
    }

    /// <summary>Drops the receipt of a reward that the server no longer hands over: it heard the word before the game could drop it.</summary>
    public void Forget(string reward) => Model.Remove(reward);

    /// <summary>
    /// Pushes the goods and the receipt, then sends the word; the receipt goes when <paramref name="word"/> says the server heard it.
    /// False when the push or the word failed: the receipt stays, for the next time the reward is handed over or reported.
    /// </summary>
    public Task<bool> ReportAsync(string reward, Func<Task<bool>> word) => ReportAsync([reward], word);

    /// <inheritdoc cref="ReportAsync(string, Func{Task{bool}})"/>
    public async Task<bool> ReportAsync(IReadOnlyList<string> rewards, Func<Task<bool>> word)
    {
        if (rewards.Any(_reporting.Contains))
            return false;

        _reporting.UnionWith(rewards);
        try
        {
            if (!await sync.PushNowAsync() || !await word())
                return false;

            foreach (var reward in rewards)
                Model.Remove(reward);

            return true;
        }
        finally
        {
            _reporting.ExceptWith(rewards);
        }
    }
}

namespace Caldrom.Quenhal.Server.Sync;

/// <summary>A feature that learns when a push shows one of its items spent, inside the push's transaction.</summary>
public interface IStockSpending : IService
{
    /// <summary>The stock item whose falling count this feature follows.</summary>
    string Item { get; }

    /// <param name="spent">How much the pushed count is below the one the server held.</param>
    void OnSpent(int userId, int spent);
}

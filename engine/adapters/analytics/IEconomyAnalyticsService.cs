namespace Caldrom.Engine.Adapters;

/// <summary>The outside service that follows the game's economy.</summary>
public interface IEconomyAnalyticsService
{
    void SetApplicationVersion(string version);

    void GetTrackingAvailability(Action<bool> onAnswer);

    void SetUserId(string userId);

    /// <param name="parameters">Each a text, an int or a float.</param>
    void CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters);

    void LevelUp(int level);

    void TutorialStep(int step);

    /// <param name="kind">"earned" or "bought".</param>
    void CurrencyAccrual(string? currency, int amount, string? source, string kind);

    void VirtualCurrencyPayment(string purchaseId, string purchaseType, int amount, int price, string? currency);

    void RealCurrencyPayment(string? orderId, double price, string? productId, string? currencyCode);
}

/*
 * Turns calls about levels, tutorial steps, currency and payments into named records, which go to
 * the journal under the service name "economy". The recording methods all pass through the private
 * Write, which checks consent at that moment, so an event raised without consent is dropped and
 * not kept for later.
 */
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Writes to the journal for a player who has given data consent.</summary>
public sealed class LocalEconomyAnalytics(AnalyticsJournal journal) : IEconomyAnalyticsService
{
    private string? _userId;

    public void SetApplicationVersion(string version) => Write("$version", new { version });

    public void GetTrackingAvailability(Action<bool> onAnswer) => onAnswer(true);

    public void SetUserId(string userId) => _userId = userId;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters) => Write(name, parameters);

    /// <summary>
    /// LevelUp(3) becomes a record named "$level_up" whose data holds level 3; CustomEvent passes
    /// the caller's own name and data on unchanged.
    /// </summary>
    public void LevelUp(int level) => Write("$level_up", new { level });

    public void TutorialStep(int step) => Write("$tutorial_step", new { step });

    public void CurrencyAccrual(string? currency, int amount, string? source, string kind) =>
        Write("$currency_accrual", new { currency, amount, source, kind });

    public void VirtualCurrencyPayment(string purchaseId, string purchaseType, int amount, int price, string? currency) =>
        Write("$virtual_payment", new { purchaseId, purchaseType, amount, price, currency });

    public void RealCurrencyPayment(string? orderId, double price, string? productId, string? currencyCode) =>
        Write("$real_payment", new { orderId, price, productId, currencyCode });

    private void Write(string name, object data)
    {
        // Consent is read anew on each call, so a change takes effect with the next record.
        if (SDK.DataConsent)
            journal.Write("economy", _userId, name, data);
    }
}

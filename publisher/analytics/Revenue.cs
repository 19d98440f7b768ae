/*
 * Describes one purchase in the form that IProductAnalyticsService.LogRevenue takes.
 */
namespace Pembrax;

public sealed record Revenue(
    string? ProductId,
    int Quantity,
    double Price,
    string? Receipt,
    string? ReceiptSignature,
    string RevenueType,
    IReadOnlyDictionary<string, object?> Properties);

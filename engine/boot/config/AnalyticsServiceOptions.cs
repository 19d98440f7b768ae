/*
 * Bundles the start-up values of an analytics service in an immutable record, compared by value.
 */
namespace Caldrom.Engine.Boot;

public sealed record AnalyticsServiceOptions(string ApplicationVersion, bool IsLogEnabled, bool IsTrackingAvailable);

/*
 * Holds a build's switches and keys as init-only properties, so a profile is fixed once it has
 * been created. A property left out keeps its default: each switch is on except
 * IsWarningsSendToCrashlytics, and the keys are empty.
 */
namespace Caldrom.Engine.Boot;

/// <summary>The build's profile for analytics, crash reports and advertising.</summary>
public sealed class BuildParams
{
    public StatisticSendingMode StatisticSendingMode { get; init; } = StatisticSendingMode.Production;

    public bool IsLogAnalyticEventsEnabled { get; init; } = true;

    public bool IsCollectCrashlytics { get; init; } = true;

    public bool IsWarningsSendToCrashlytics { get; init; }

    public bool IsRegularLogSendToCrashlytics { get; init; } = true;

    public bool IsAdsAdapterExtendedLog { get; init; } = true;

    public string AdsAppKey { get; init; } = "";

    public string AmazonAdsAppKey { get; init; } = "";

    public string AmazonRewardedVideoSlotId { get; init; } = "";
}

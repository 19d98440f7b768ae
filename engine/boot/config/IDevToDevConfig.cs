namespace Caldrom.Engine.Boot;

/// <summary>What the product-analytics adapter starts its service with.</summary>
public interface IDevToDevConfig
{
    string DevToDevPlatformAppKey { get; }

    AnalyticsServiceOptions DTDAnaliticsConfig { get; }
}

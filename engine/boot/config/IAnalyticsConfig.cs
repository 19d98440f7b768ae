/*
 * Narrows the configuration to the build profile for code that needs nothing else.
 */
namespace Caldrom.Engine.Boot;

public interface IAnalyticsConfig
{
    BuildParams BuildParams { get; }
}

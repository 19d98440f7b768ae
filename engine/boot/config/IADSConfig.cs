/*
 * Exposes just the build profile, so a consumer needs no wider configuration.
 */
namespace Caldrom.Engine.Boot;

public interface IADSConfig
{
    BuildParams BuildParams { get; }
}

/*
 * Stages of a register entry, where LoadingStatusObserver counts Error as done.
 */
namespace Caldrom.Engine.Boot;

public enum BootState
{
    Wait,
    Initializing,
    Initialized,
    Error,
}

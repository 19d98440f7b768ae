/*
 * Single bits, so one value can hold a component's whole membership.
 */
namespace Caldrom.Platform;

[Flags]
internal enum FrameHooks
{
    None = 0,
    Start = 1,
    Fixed = 2,
    Update = 4,
    Late = 8,
}

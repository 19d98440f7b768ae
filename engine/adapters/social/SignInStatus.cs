/*
 * Tells how a sign-in ended; anything but Success counts as failure.
 */
namespace Caldrom.Engine.Adapters;

public enum SignInStatus
{
    Success,
    Canceled,
    Unavailable,
}

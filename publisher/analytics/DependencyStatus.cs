/*
 * Tells whether a dependency can be used; Available is 0, so it is also the default value.
 */
namespace Pembrax;

public enum DependencyStatus
{
    Available,
    Unavailable,
}

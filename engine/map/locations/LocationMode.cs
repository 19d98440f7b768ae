/*
 * Gives each kind of location its own bit, so masks can combine them.
 */
namespace Caldrom.Engine.Map;

[Flags]
public enum LocationMode
{
    Home = 1,
    Friend = 2,
    Expedition = 4,
    Runner = 8,
}

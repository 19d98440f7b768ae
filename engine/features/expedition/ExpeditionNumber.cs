/*
 * Numbers the expeditions from one; zero is the enum's default, so a failed lookup in
 * ExpeditionNumberHelper yields NONE.
 */
namespace Caldrom.Engine.Map;

public enum ExpeditionNumber
{
    NONE = 0,
    FIRST = 1,
    SECOND = 2,
    THIRD = 3,
    FOURTH = 4,
}

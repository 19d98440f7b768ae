/*
 * Grades the race's task cards; an unset category reads as Elementary, the zero value.
 */
namespace Caldrom.Quenhal.Data;

public enum TaskCategory
{
    Elementary,
    Simple,
    Common,
    Hard,
    Challenge,
}

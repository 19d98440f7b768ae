/*
 * Chooses which entries CsLogsWriter lets into the run's file.
 */
namespace Caldrom.Quenhal.Adapters;

public enum LogMode
{
    None,
    Full,
    ErrorsOnly,
    /// <summary>
    /// Info entries and errors, without warnings.
    /// </summary>
    DebugAndErrors,
    WarningsAndErrors,
}

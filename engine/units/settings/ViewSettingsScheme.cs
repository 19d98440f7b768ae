/*
 * Identifies a view by an index and an optional key.
 */
namespace Caldrom.Engine.Units;

public sealed class ViewSettingsScheme : BaseSettingsScheme
{
    public int ViewIndex { get; set; }

    public string? ViewKey { get; set; }
}

/*
 * Adds one optional name, null when unset, to the common settings.
 */
namespace Caldrom.Engine.Units;

public sealed class CarCitizenDestinationSettings : BaseSettingsScheme
{
    public string? Name { get; set; }
}

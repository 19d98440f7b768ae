/*
 * Holds a charge's numbers, of which RelocateDynamiteBehaviour reads Radius for its overlay.
 */
namespace Caldrom.Engine.Units;

public sealed class DynamiteSettingsScheme : BaseSettingsScheme
{
    public int Power { get; set; }

    public int Radius { get; set; }
}

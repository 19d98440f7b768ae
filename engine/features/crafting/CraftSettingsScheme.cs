/*
 * Carries one settings value, the slot count, with no logic.
 */
namespace Caldrom.Engine.Units;

public sealed class CraftSettingsScheme : BaseSettingsScheme
{
    public int StartSlotCount { get; set; }
}

/*
 * ShowFlyText makes a click on the locked building answer with floating text instead of a window.
 */
namespace Caldrom.Engine.Units;

public sealed class UnlockOnLevelSettings : BaseSettingsScheme
{
    public bool ShowFlyText { get; set; }
}

/*
 * Carries the clan settings as plain numbers, which are 0 until set.
 */
namespace Caldrom.Engine.Units;

public sealed class ClansSettingsScheme : BaseSettingsScheme
{
    public int Price { get; set; }

    public int MaxMembers { get; set; }

    public int ReEditingClanNameCost { get; set; }
}

/*
 * Shares one key among clan unit behaviours, whose settings type needs a parameterless
 * constructor.
 */
namespace Caldrom.Engine.Units;

public abstract class BaseClansUnitBehaviour<T> : BaseUnitBehaviour<T> where T : BaseSettingsScheme, new()
{
    public const string Key = "Clans";
}
